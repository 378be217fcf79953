namespace Cutfall.Tools;

/// <summary>The time workers spent on the steps of one piece of work, added up as the steps end, side by side or not.</summary>
public sealed class WorkerTime
{
    private long _ticks;

    public TimeSpan Total => TimeSpan.FromTicks(Interlocked.Read(ref _ticks));

    public void Add(TimeSpan spent) => Interlocked.Add(ref _ticks, spent.Ticks);
}
