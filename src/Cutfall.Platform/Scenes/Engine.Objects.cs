namespace Cutfall.Platform.Scenes;

public sealed partial class Engine
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly HashSet<SceneObject> _parentsToCompact = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _treeScratch = [];
    private readonly List<SceneObject> _markScratch = [];

    /// <summary>Root objects of the current scene and the objects that survive loads, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates an object under <paramref name="parent"/> (null: a root object), active, at the origin.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(this, name, parent);

    /// <summary>
    /// Destroys the object and its descendants at the end of this frame: disable, then destroy hooks, then it
    /// leaves the scene. Repeated requests are ignored.
    /// </summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroying || !target.IsAlive) return;
        var tree = _markScratch;
        target.CollectTree(tree);
        foreach (var o in tree) o.IsDestroying = true;
        tree.Clear();
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsAlive && !_componentDestroyQueue.Contains(component)) _componentDestroyQueue.Add(component);
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject target)
    {
        if (target.Parent is not null) target.SetParent(null);
        target.SurvivesLoads = true;
    }

    /// <summary>Object by absolute path ("/World", "/Canvas/Panel"), active or not; null if absent.</summary>
    public SceneObject? FindByPath(string path)
    {
        var segments = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0) return null;
        foreach (var root in _roots)
        {
            if (!root.IsAlive || root.Name != segments[0]) continue;
            var found = root.Find(string.Join('/', segments, 1, segments.Length - 1));
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>First active object with this name, depth first over the roots; null if none.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var o in ActiveObjects())
            if (o.Name == name) return o;
        return null;
    }

    /// <summary>Every active object with this tag, depth first.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var o in ActiveObjects())
            if (o.Tag == tag) found.Add(o);
        return found;
    }

    /// <summary>First active and enabled component of type T among the active objects; null if none.</summary>
    public T? FindActiveComponent<T>() where T : class
    {
        foreach (var o in ActiveObjects())
        foreach (var c in o.ComponentList)
            if (c is T t && c.IsAlive && c.Enabled) return t;
        return null;
    }

    /// <summary>Active objects that are not being destroyed, depth first; hidden subtrees are skipped.</summary>
    public IEnumerable<SceneObject> ActiveObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (!o.ActiveSelf || !o.IsAlive || o.IsDestroying) continue;
            yield return o;
            for (int i = o.ChildCount - 1; i >= 0; i--) stack.Push(o.GetChild(i));
        }
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    private void ApplyDestructions()
    {
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            var components = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in components) DestroyComponentNow(c);
            var objects = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in objects) DestroyNow(o, compactLater: true);
            foreach (var parent in _parentsToCompact) parent.CompactChildren();
            _parentsToCompact.Clear();
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        SetInactive(c);
        if (c.Created) Invoke(c, Hook.Destroy);
        c.IsAlive = false;
        c.Object.RemoveComponent(c);
    }

    /// <summary>Destroys an object tree immediately; used at the end of a frame and by scene loads.</summary>
    internal void DestroyNow(SceneObject target, bool compactLater = false)
    {
        if (!target.IsAlive) return;
        var tree = _treeScratch;
        tree.Clear();
        target.CollectTree(tree);
        foreach (var o in tree)
        foreach (var c in o.ComponentList)
            SetInactive(c);
        foreach (var o in tree)
        {
            var components = o.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Created && c.IsAlive) Invoke(c, Hook.Destroy);
                c.IsAlive = false;
            }
        }
        foreach (var o in tree) o.IsAlive = false;
        tree.Clear();
        if (target.Parent is null) RemoveRoot(target);
        else if (compactLater) _parentsToCompact.Add(target.Parent);
        else target.Parent.CompactChildren();
    }
}
