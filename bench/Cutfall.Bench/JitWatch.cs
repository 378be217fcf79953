using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Cutfall.Bench;

/// <summary>
/// The methods the runtime compiles while it listens, each with the moment it was loaded and the tier it was
/// compiled at (from the runtime's own JIT events).
/// </summary>
public sealed class JitWatch : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private const int MethodLoadVerbose = 143;

    private readonly ConcurrentQueue<CompiledMethod> _compiled = new();

    public IReadOnlyCollection<CompiledMethod> Compiled => _compiled;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodLoadVerbose || e.Payload is not { } payload || e.PayloadNames is not { } names) return;
        string Text(string name) => payload[names.IndexOf(name)]?.ToString() ?? "";
        uint flags = Convert.ToUInt32(payload[names.IndexOf("MethodFlags")]);
        _compiled.Enqueue(new CompiledMethod(e.TimeStamp.ToUniversalTime(), $"{Text("MethodNamespace")}::{Text("MethodName")}", Tier(flags)));
    }

    /// <summary>The tier bits of the event's method flags, by the runtime's names for them.</summary>
    private static string Tier(uint flags) => ((flags >> 7) & 0x7) switch
    {
        1 => "minopts",
        2 => "optimized",
        3 => "tier0",
        4 => "tier1",
        5 => "tier1-osr",
        6 => "tier0-instrumented",
        7 => "tier1-instrumented",
        _ => "precompiled",
    };
}

/// <summary>A method the runtime compiled, when and at which tier.</summary>
public readonly record struct CompiledMethod(DateTime At, string Name, string Tier);
