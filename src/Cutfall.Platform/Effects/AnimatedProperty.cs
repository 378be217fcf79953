namespace Cutfall.Platform.Effects;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Local Euler angles in degrees, each axis interpolated as written (no shortest path).</summary>
    LocalRotation,
    LocalScale,
    /// <summary>The colour of the object's first colour target (image, text, sprite, shape).</summary>
    Color,
    /// <summary>The opacity (0 to 1) of the object's first colour target.</summary>
    Opacity,
}
