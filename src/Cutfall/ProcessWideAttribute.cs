namespace Cutfall;

/// <summary>
/// Marks a class-level field that lives for the whole process on purpose: a cache of what never changes between
/// games (built-in content, templates by colour, names by number), so the reset between games leaves it alone.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProcessWideAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
