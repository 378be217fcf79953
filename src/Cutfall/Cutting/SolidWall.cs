using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;

namespace Cutfall.Cutting;

/// <summary>An uncuttable solid (wall, ramp, cup side): builds its mesh and collider once, when created.</summary>
public sealed class SolidWall : Component
{
    protected override void OnCreate() => GetComponent<TerrainMesh>()?.Rebuild();
}
