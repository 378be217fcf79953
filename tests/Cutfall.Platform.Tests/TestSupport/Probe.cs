/*
 * Appends a line to a journal list for each lifecycle hook the scene system calls, so a test can
 * assert their order across objects; creation and update also run a callback supplied by the test.
 */
using Cutfall.Platform.Scenes;

namespace Cutfall.Platform.Tests.TestSupport;

/// <summary>A component that records its hooks into a shared journal as "name:hook".</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "";
    public Action<Probe>? OnCreated { get; set; }
    public Action<Probe>? OnUpdated { get; set; }

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected override void OnCreate()
    {
        Note("create");
        // Runs after the note, so entries the callback causes come later in the journal.
        OnCreated?.Invoke(this);
    }

    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");

    protected override void OnUpdate()
    {
        Note("update");
        OnUpdated?.Invoke(this);
    }

    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
}
