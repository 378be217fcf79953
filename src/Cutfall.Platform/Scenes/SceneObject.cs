using System.Diagnostics.CodeAnalysis;

namespace Cutfall.Platform.Scenes;

/// <summary>
/// A node of the scene: name, tag, layer, active state, parent and children, a transform and components.
/// Create objects with <see cref="Engine.CreateObject"/> or <see cref="CreateChild"/>.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";
    public const string DefaultLayer = "Default";

    private static readonly List<Component> NoComponents = [];

    // Made on first use: most objects of a big scene are leaves with one component or none.
    private List<SceneObject>? _children;
    private List<Component>? _components;
    private bool _activeSelf = true;

    internal SceneObject(Engine engine, string name, SceneObject? parent)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        if (parent is null) engine.AddRoot(this);
        else
        {
            Parent = parent;
            (parent._children ??= new(1)).Add(this);
        }
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    /// <summary>Named physics and ray-cast layer; default "Default".</summary>
    public string Layer { get; set; } = DefaultLayer;

    public Transform Transform { get; }
    public SceneObject? Parent { get; private set; }
    /// <summary>The children, parents' order; the list is live (it changes as children come and go).</summary>
    public IReadOnlyList<SceneObject> Children => _children ??= [];

    /// <summary>The components in the order they were added; the list is live.</summary>
    public IReadOnlyList<Component> Components => _components ??= [];

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>The components without making a list for an object that has none (engine loops).</summary>
    internal List<Component> ComponentList => _components ?? NoComponents;

    /// <summary>False once destroyed (at the end of the frame of the request).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True from the destroy request on, even before the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Whether this object survives scene loads; only root objects can.</summary>
    public bool SurvivesLoads { get; internal set; }

    /// <summary>The object's own active switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and through every parent.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Parent?.ActiveInHierarchy ?? true) && IsAlive;

    /// <summary>Shows or hides the object; enable, disable and first creation run at once.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy) Engine.RefreshActivity(this);
    }

    public int SiblingIndex => Parent is null ? Engine.RootIndex(this) : Parent._children!.IndexOf(this);

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="index"/> is not the index of a child.</exception>
    public SceneObject GetChild(int index) =>
        _children is { } children ? children[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "the object has no children");

    public SceneObject CreateChild(string name) => Engine.CreateObject(name, this);

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: a root). It keeps its local placement, or with
    /// <paramref name="keepWorldPlacement"/> its world position.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = false)
    {
        if (parent == Parent) return;
        var world = Transform.Position;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        bool wasActive = ActiveInHierarchy;
        if (Parent is null) Engine.RemoveRoot(this);
        else Parent._children!.Remove(this);
        Parent = parent;
        if (parent is null) Engine.AddRoot(this);
        else (parent._children ??= new(1)).Add(this);
        if (keepWorldPlacement) Transform.Position = world;
        if (wasActive != ActiveInHierarchy) Engine.RefreshActivity(this);
    }

    /// <summary>First direct child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        if (_children is null) return null;
        foreach (var child in _children)
            if (child.IsAlive && child.Name == name) return child;
        return null;
    }

    /// <summary>
    /// Descendant by relative path of child names ("GameUI/AudioButton/"; empty segments are ignored), active or
    /// not; null when any segment is missing.
    /// </summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(segment);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>Path of names from the root, like "/CanvasUI/GameUI".</summary>
    public string Path => Parent is null ? "/" + Name : Parent.Path + "/" + Name;

    /// <summary>Adds a component; <paramref name="configure"/> runs before its creation hook.</summary>
    public T AddComponent<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T { Object = this, HasUpdate = UpdateHook<T>.Overridden };
        configure?.Invoke(component);
        (_components ??= new(1)).Add(component);
        Engine.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        if (_components is null) return null;
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        if (_components is null) return;
        foreach (var c in _components)
            if (c is T t && c.IsAlive) results.Add(t);
    }

    /// <summary>First component of type T on this object or a descendant (depth first), active or not.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null || _children is null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This object and every descendant, parents before children (a snapshot).</summary>
    public List<SceneObject> SelfAndDescendants()
    {
        var all = new List<SceneObject>();
        CollectTree(all);
        return all;
    }

    internal void RemoveComponent(Component component) => _components?.Remove(component);

    /// <summary>Appends this object and every descendant, parents before children.</summary>
    internal void CollectTree(List<SceneObject> into)
    {
        int start = into.Count;
        into.Add(this);
        for (int i = start; i < into.Count; i++)
        {
            if (into[i]._children is not { } children) continue;
            for (int c = 0; c < children.Count; c++) into.Add(children[c]);
        }
    }

    /// <summary>Drops destroyed children; called once per parent after a batch of destructions.</summary>
    internal void CompactChildren() => _children?.RemoveAll(c => !c.IsAlive);

    public override string ToString() => Path;
}
