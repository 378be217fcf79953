namespace Cutfall.Platform.Scenes;

public sealed partial class Engine
{
    /// <summary>The per-frame components in the order they were added; switched-off ones leave holes until the next frame's pass.</summary>
    private readonly List<Component?> _updating = [];
    private int _updatingHoles;
    private long _nextAddOrder;
    private readonly Queue<Component> _pendingStart = new();
    private List<Component> _batch = [];
    private List<Component>? _spareBatch;
    private Component?[] _updateSnapshot = [];
    private int _batchDepth;

    internal enum Hook { Create, Enable, Start, Update, Disable, Destroy }

    /// <summary>
    /// Holds back creation hooks until the returned scope ends, so that every component built inside it is
    /// created before any is enabled or started. Scopes nest.
    /// </summary>
    public IDisposable BeginBatch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>The scope of <see cref="BeginBatch"/> without an object, for the engine's own hot paths.</summary>
    internal void EnterBatch() => _batchDepth++;

    internal void ExitBatch() => EndBatch();

    private sealed class BatchScope(Engine engine) : IDisposable
    {
        /// <summary>
        /// Makes a second Dispose harmless; it would otherwise lower the depth twice and end an
        /// enclosing batch early.
        /// </summary>
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            engine.EndBatch();
        }
    }

    private void EndBatch()
    {
        // With two nested scopes the inner end takes the depth from 2 to 1 and returns; only the
        // outer end runs hooks.
        if (--_batchDepth > 0) return;
        // Hooks may open batches of their own, so this one is taken out of the way before they run.
        var batch = _batch;
        _batch = _spareBatch ?? [];
        _spareBatch = null;
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.IsAlive && !c.Created && c.Object.ActiveInHierarchy) Create(c);
        }
        // A separate pass, so that an enable hook finds the whole batch created. Components under
        // an inactive object stay uncreated until RefreshActivity reaches them.
        for (int i = 0; i < batch.Count; i++) UpdateActivity(batch[i]);
        batch.Clear();
        _spareBatch = batch;
    }

    internal void ComponentAdded(Component c)
    {
        c.AddOrder = _nextAddOrder++;
        if (_batchDepth > 0)
        {
            _batch.Add(c);
            return;
        }
        if (c.Object.ActiveInHierarchy) Create(c);
        UpdateActivity(c);
    }

    internal void RefreshActivity(SceneObject root)
    {
        if (_batchDepth > 0) return;
        var tree = root.SelfAndDescendants();
        foreach (var o in tree)
        {
            if (!o.ActiveInHierarchy) continue;
            // Copied because a hook may add components to the object while the loop runs.
            foreach (var c in o.ComponentList.ToArray())
                if (c.IsAlive && !c.Created) Create(c);
        }
        foreach (var o in tree)
        foreach (var c in o.ComponentList.ToArray())
            UpdateActivity(c);
    }

    internal void RefreshActivity(Component c)
    {
        if (_batchDepth == 0) UpdateActivity(c);
    }

    private void Create(Component c)
    {
        // Set before the hook, so that a refresh triggered inside it cannot create the component
        // again.
        c.Created = true;
        Invoke(c, Hook.Create);
    }

    private void UpdateActivity(Component c)
    {
        bool shouldBeActive = c.IsAlive && c.Created && c.Enabled && c.Object.ActiveInHierarchy && !c.Object.IsDestroying;
        if (shouldBeActive == c.IsActive) return;
        if (shouldBeActive) SetActive(c);
        else SetInactive(c);
    }

    private void SetActive(Component c)
    {
        c.IsActive = true;
        if (c.HasUpdate) AddUpdating(c);
        Invoke(c, Hook.Enable);
        if (!c.Started) _pendingStart.Enqueue(c);
    }

    private void SetInactive(Component c)
    {
        if (!c.IsActive) return;
        c.IsActive = false;
        if (c.UpdateSlot >= 0)
        {
            _updating[c.UpdateSlot] = null;
            _updatingHoles++;
            c.UpdateSlot = -1;
        }
        Routines.StopAllOf(c);
        Invoke(c, Hook.Disable);
    }

    /// <summary>Puts <paramref name="c"/> among the per-frame components at its place by the order components were added.</summary>
    private void AddUpdating(Component c)
    {
        CloseUpdatingHoles();
        int count = _updating.Count;
        if (count == 0 || _updating[count - 1]!.AddOrder < c.AddOrder)
        {
            c.UpdateSlot = count;
            _updating.Add(c);
            return;
        }
        int low = 0, high = count;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (_updating[mid]!.AddOrder < c.AddOrder) low = mid + 1;
            else high = mid;
        }
        _updating.Insert(low, c);
        for (int i = low; i < _updating.Count; i++) _updating[i]!.UpdateSlot = i;
    }

    private void CloseUpdatingHoles()
    {
        if (_updatingHoles == 0) return;
        int kept = 0;
        for (int i = 0; i < _updating.Count; i++)
        {
            if (_updating[i] is not { } c) continue;
            c.UpdateSlot = kept;
            _updating[kept++] = c;
        }
        _updating.RemoveRange(kept, _updating.Count - kept);
        _updatingHoles = 0;
    }

    /// <summary>Runs the start hook of every active component that has not started yet.</summary>
    internal void RunPendingStarts()
    {
        // Components activated by a start hook join the same queue and start within this loop.
        while (_pendingStart.Count > 0)
        {
            var c = _pendingStart.Dequeue();
            if (!c.IsAlive || !c.IsActive || c.Started) continue;
            c.Started = true;
            Invoke(c, Hook.Start);
        }
    }

    private void RunUpdates()
    {
        RunPendingStarts();
        CloseUpdatingHoles();
        int count = _updating.Count;
        if (_updateSnapshot.Length < count) _updateSnapshot = new Component?[Math.Max(count, _updateSnapshot.Length * 2)];
        _updating.CopyTo(_updateSnapshot);
        for (int i = 0; i < count; i++)
        {
            if (_updateSnapshot[i] is { IsActive: true, Started: true } c) Invoke(c, Hook.Update);
        }
        Array.Clear(_updateSnapshot, 0, count);
    }

    private void EndFrame()
    {
        // Destructions go first, so a scene load requested by a destroy hook is still applied in
        // this frame.
        ApplyDestructions();
        ApplyPendingLoad();
    }

    internal void Invoke(Component c, Hook hook)
    {
        try
        {
            c.RunHook(hook);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{c.GetType().Name}.{hook} on {c.Object.Path}");
        }
    }

    /// <summary>Calls <paramref name="action"/> for a component callback, writing an exception to the error log.</summary>
    public void SafeCall(string context, Action action)
    {
        try { action(); }
        catch (Exception ex) { Log.Exception(ex, context); }
    }
}
