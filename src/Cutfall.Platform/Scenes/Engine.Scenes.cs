namespace Cutfall.Platform.Scenes;

public sealed partial class Engine
{
    private readonly Dictionary<int, Action<Engine>> _sceneBuilders = [];
    private int? _pendingLoad;

    /// <summary>Index of the scene loaded last; -1 before the first load.</summary>
    public int LoadedScene { get; private set; } = -1;

    /// <summary>Number of scene loads completed so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Registers the scene-data code that builds scene <paramref name="index"/>.</summary>
    public void RegisterScene(int index, Action<Engine> build) => _sceneBuilders[index] = build;

    /// <summary>
    /// Requests scene <paramref name="index"/>; it replaces the current scene at the end of this frame and starts in
    /// running time: <see cref="Timing.GameTime.TimeScale"/> returns to 1, whatever the old scene left it at.
    /// </summary>
    public void LoadScene(int index)
    {
        if (!_sceneBuilders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
        _pendingLoad = index;
    }

    /// <summary>Replaces the current scene with scene <paramref name="index"/> at once (hosts and tests, between frames).</summary>
    public void LoadSceneNow(int index)
    {
        LoadScene(index);
        ApplyPendingLoad();
    }

    private void ApplyPendingLoad()
    {
        if (_pendingLoad is not { } index) return;
        _pendingLoad = null;
        foreach (var root in _roots.ToArray())
            if (!root.SurvivesLoads) DestroyNow(root);
        _destroyQueue.Clear();
        // A pause belongs to the scene that made it; the new scene's components set their own.
        Time.TimeScale = 1f;
        using (BeginBatch())
        {
            try { _sceneBuilders[index](this); }
            catch (Exception ex) { Log.Exception(ex, $"building scene {index}"); }
        }
        LoadedScene = index;
        LoadCount++;
        Log.Debug($"scene {index} loaded");
        RunPendingStarts();
    }
}
