namespace Cutfall.Platform.Scenes;

/// <summary>Points of the frame at which registered systems run.</summary>
public enum FrameStage
{
    /// <summary>First: pointer events are delivered.</summary>
    Input,
    /// <summary>After input: physics steps due and their events.</summary>
    Physics,
    /// <summary>After every per-frame step, before routines.</summary>
    LateUpdate,
}

/// <summary>A platform service that runs once per frame at its stage.</summary>
public interface IFrameSystem
{
    void Run(Engine engine);
}
