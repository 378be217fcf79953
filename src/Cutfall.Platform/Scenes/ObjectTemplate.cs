using System.Numerics;

namespace Cutfall.Platform.Scenes;

/// <summary>
/// A stored object tree that can be copied into the scene. The build action fills a fresh root object
/// (children, components, placement); every copy is named after the template followed by "(Clone)".
/// </summary>
public sealed class ObjectTemplate(string name, Action<SceneObject> build)
{
    private readonly string _copyName = name + "(Clone)";

    public string Name { get; } = name;

    /// <summary>
    /// Builds a copy under <paramref name="parent"/> (null: a root) at <paramref name="localPosition"/>. All of its
    /// components are created before any is enabled; starts run before their first frame step.
    /// </summary>
    public SceneObject Instantiate(Engine engine, SceneObject? parent = null, Vector3? localPosition = null)
    {
        engine.EnterBatch();
        try
        {
            var copy = engine.CreateObject(_copyName, parent);
            build(copy);
            if (localPosition is { } p) copy.Transform.LocalPosition = p;
            return copy;
        }
        finally
        {
            engine.ExitBatch();
        }
    }

    public override string ToString() => Name;
}
