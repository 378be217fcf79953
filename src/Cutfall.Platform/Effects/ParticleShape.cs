namespace Cutfall.Platform.Effects;

/// <summary>How each particle is drawn.</summary>
public enum ParticleShape
{
    /// <summary>A round dot that fades towards its edge (dust, smoke, sparkles).</summary>
    SoftDot,
    /// <summary>A hard-edged disc.</summary>
    Disc,
    /// <summary>A spinning rectangle twice as wide as it is tall (confetti).</summary>
    Strip,
    Square,
}
