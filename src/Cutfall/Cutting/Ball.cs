using Cutfall.Platform.Scenes;

namespace Cutfall.Cutting;

/// <summary>Marks a ball; its object name is its running number.</summary>
public sealed class Ball : Component;
