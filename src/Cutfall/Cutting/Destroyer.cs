using System.Collections;
using System.Numerics;
using Cutfall.Platform.Audio;
using Cutfall.Platform.Input;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.Terrain;

namespace Cutfall.Cutting;

/// <summary>
/// The cutter: press arms it, dragging aims it and previews the part of each terrain piece the cut would
/// remove, releasing launches it in a straight line (or disarms it near its resting place). Each terrain piece
/// it leaves in flight is cut.
/// </summary>
public sealed partial class Destroyer : Component, IPointerHandler, ITriggerHandler
{
    public const string HelperTag = "helper terrain";
    public const string TerrainTag = "terrain";
    public const string TerrainLayer = "terrains";

    /// <summary>The force a release launches the cutter with, along the launch direction.</summary>
    public const float LaunchForce = 750f;

    /// <summary>
    /// The launch applies <see cref="LaunchForce"/> in two factors, in the order the stored solutions were recorded
    /// with: one multiplication by the whole force rounds differently.
    /// </summary>
    private const float LaunchBoost = 1.5f;

    /// <summary>How far from the world's origin a cutter has left the screen and is switched off: beyond every corner of the view.</summary>
    public const float SwitchOffRadius = 10f;

    public ObjectTemplate? dustPrefab;
    public ObjectTemplate? helper;
    public ObjectTemplate? flashPrefab;
    public ObjectTemplate? fallingPartPrefab;
    public AudioSource? audioClick;
    public AudioSource? audioShot;
    public AudioSource? audioSlice;

    /// <summary>"" idle, "active" armed and aiming, "fly" launched.</summary>
    public string destroyerState = "";

    /// <summary>Shown while the cutter is armed: points where it will fly.</summary>
    public SceneObject? aimMarker;

    public bool isNewDestroyer;
    public int fixedAngle = 25;

    private readonly List<Vector2> _posSort = [];
    private readonly List<int> _pointSort = [];
    private readonly HashSet<SceneObject> _cutPieces = new(ReferenceEqualityComparer.Instance);
    private Rigidbody? _body;

    protected override void OnCreate()
    {
        var p = Transform.Position;
        enterPoint = new Vector2(p.X, p.Y);
        _body = GetComponent<Rigidbody>();
    }

    /// <summary>Terrain pieces this cutter has cut so far.</summary>
    public int piecesCut => _cutPieces.Count;

    /// <summary>Whether the cutter has flown out of the view (it is then switched off).</summary>
    public bool hasLeftTheScreen => Transform.Position.Length() > SwitchOffRadius;

    protected override void OnUpdate()
    {
        if (hasLeftTheScreen) Object.SetActive(false);
    }

    void IPointerHandler.OnPointerDown(PointerEventData e)
    {
        if (destroyerState != "") return;
        destroyerState = "active";
        aimMarker?.SetActive(true);
        audioClick?.Play();
    }

    void IPointerHandler.OnPointerDrag(PointerEventData e)
    {
        if (destroyerState != "active") return;
        aim(aimTarget(PointerWorld(e, Transform.Position.Z - CameraZ)));
        createHelperTerrains(aimTarget(PointerWorld(e, 10f)));
    }

    void IPointerHandler.OnPointerUp(PointerEventData e)
    {
        PlayEvents.Of(Engine).RaiseReleased(this);
        if (destroyerState == "active") release(PointerWorld(e, 10f));
    }

    /// <summary>Turns the cutter so that its local +y axis points at <paramref name="target"/> (the pointer at its depth).</summary>
    /// <remarks>A target at the same point as the cutter (closer than 1e-5, as after a screen round trip) gives no direction: rotation (0, 0, −90).</remarks>
    public void aim(Vector3 target)
    {
        var p = Transform.Position;
        var d = new Vector2(target.X - p.X, target.Y - p.Y);
        float a = isSamePoint(d, Vector2.Zero) ? 0f : MathF.Acos(Math.Clamp(d.X / d.Length(), -1f, 1f)) * (180f / MathF.PI);
        float z = p.Y < target.Y ? a : -a;
        SetWorldRotationZ(z - 90f);
    }

    /// <summary>Replaces the preview copies with one per part that a cut towards <paramref name="mousePosition"/> would remove.</summary>
    public void createHelperTerrains(Vector3 mousePosition)
    {
        destroyHelpers();
        var p = Transform.Position;
        exitPoint = new Vector2(p.X + 100f * (mousePosition.X - p.X), p.Y + 100f * (mousePosition.Y - p.Y));
        var direction = mousePosition - p;
        if (direction == Vector3.Zero) return;
        foreach (var hit in Engine.Physics.RaycastAll(p, direction, 10f, TerrainLayer))
        {
            var piece = hit.Collider.Object.GetComponent<TerrainMesh>();
            if (piece is null) continue;
            var outline = piece.CopyPoints();
            var t = piece.Transform.Position;
            var origin = new Vector2(t.X, t.Y);
            getIntersectPoints(origin, outline, _posSort, _pointSort);
            sliceOutline(SliceMode.Preview, outline, _posSort, _pointSort, (_, removed, _, _) => makeHelper(origin, removed));
        }
    }

    private void makeHelper(Vector2 origin, List<Vector2> removed)
    {
        if (helper is null) return;
        var copy = helper.Instantiate(Engine);
        copy.Transform.Position = new Vector3(origin, 0f);
        copy.Transform.LocalScale = new Vector3(1f, 1f, 0.2f);
        var mesh = copy.GetComponent<TerrainMesh>();
        if (mesh is null) return;
        mesh.ClearPoints();
        foreach (var point in removed) mesh.AddCorner(point);
        mesh.Rebuild();
    }

    private void destroyHelpers()
    {
        foreach (var o in Engine.FindAllWithTag(HelperTag)) Engine.Destroy(o);
    }

    /// <summary>Disarms within 1 unit of the cutter; otherwise launches it towards <paramref name="mouse"/> with <see cref="LaunchForce"/>.</summary>
    public void release(Vector3 mouse)
    {
        var p = Transform.Position;
        aimMarker?.SetActive(false);
        if (Vector3.Distance(p, mouse) < 1f)
        {
            destroyerState = "";
            destroyHelpers();
            return;
        }
        if (_body is not null)
        {
            _body.IsKinematic = false;
            _body.UseGravity = false;
        }
        var v = launchDirection(mouse);
        float len = MathF.Sqrt(v.X * v.X + v.Y * v.Y);
        const float perUnit = LaunchForce / LaunchBoost;
        if (len > 0f) _body?.AddForce(new Vector3(v.X * perUnit / len * LaunchBoost, v.Y * perUnit / len * LaunchBoost, 0f));
        destroyerState = "fly";
        destroyHelpers();
        audioShot?.Play();
        PlayEvents.Of(Engine).RaiseLaunched(this);
    }

    /// <summary>
    /// The way the launch goes: from the cutter towards <paramref name="mouse"/>; with <see cref="isNewDestroyer"/>,
    /// that world direction snapped to the nearest multiple of <see cref="fixedAngle"/> from world +y (measured
    /// towards −x instead for a negative x scale, halves to the even multiple), whatever the cutter's rotation.
    /// </summary>
    public Vector2 launchDirection(Vector3 mouse)
    {
        var p = Transform.Position;
        var v = new Vector2(mouse.X - p.X, mouse.Y - p.Y);
        if (!isNewDestroyer) return v;
        float side = Transform.LocalScale.X > 0f ? 1f : -1f;
        float angle = SnappedAngle(v, fixedAngle, side) * (MathF.PI / 180f);
        return new Vector2(side * MathF.Sin(angle), MathF.Cos(angle));
    }

    /// <summary>
    /// The snapped launch angle for the way <paramref name="v"/>, in degrees from world +y towards +x (towards −x for
    /// <paramref name="side"/> −1): the multiple of <paramref name="fixedAngle"/> nearest it, halves to the even multiple.
    /// </summary>
    public static float SnappedAngle(Vector2 v, int fixedAngle, float side = 1f) =>
        MathF.Round(MathF.Atan2(side * v.X, v.Y) * (180f / MathF.PI) / fixedAngle, MidpointRounding.ToEven) * fixedAngle;

    /// <summary>
    /// The point the aim follows for the pointer at <paramref name="mouse"/>: the pointer itself, or for a snapping
    /// cutter the point as far away along the snapped launch direction, so that the cutter, its preview and its cut
    /// line show the way it will fly.
    /// </summary>
    public Vector3 aimTarget(Vector3 mouse)
    {
        if (!isNewDestroyer) return mouse;
        var p = Transform.Position;
        var reach = new Vector2(mouse.X - p.X, mouse.Y - p.Y).Length();
        var d = launchDirection(mouse) * reach;
        return new Vector3(p.X + d.X, p.Y + d.Y, mouse.Z);
    }

    /// <summary>
    /// Leaving a terrain piece in flight cuts it, once per piece: the whole cut line is used at the first exit, so a
    /// later exit of the same piece (a U's second arm, a rebuilt collider) would only re-cut along edges that already
    /// lie on the line, where rounding can pair hits across a gap and wrongly join the parts again. A resting or
    /// aiming cutter never cuts, and its exits do not count against the flight.
    /// </summary>
    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (destroyerState != "fly" || other.Object.Tag != TerrainTag) return;
        if (_cutPieces.Add(other.Object)) cut(other.Object);
    }

    /// <summary>Cuts a terrain piece along the cut line: keeps the larger part, marks the cut with dust and a flash, frees the balls outside.</summary>
    public void cut(SceneObject piece)
    {
        audioSlice?.Play();
        var mesh = piece.GetComponent<TerrainMesh>();
        if (mesh is null) return;
        var outline = mesh.Points;
        var t = piece.Transform.Position;
        var origin = new Vector2(t.X, t.Y);
        getIntersectPoints(origin, outline, _posSort, _pointSort);
        sliceOutline(SliceMode.Cut, outline, _posSort, _pointSort, (_, removed, h0, h1) =>
        {
            var dust1 = makeDust(h0 + origin);
            var dust2 = makeDust(h1 + origin);
            showCut(origin, removed, h0, h1);
            StartRoutine(coroutineRecreateTerrain(mesh, dust1, dust2));
        });
        piece.GetComponent<BallsFilling>()?.releaseBalls(outline);
    }

    /// <summary>The look of one cut: a flash along it and a drawn copy of the removed part falling away; listeners add the rest.</summary>
    private void showCut(Vector2 origin, List<Vector2> removed, Vector2 h0, Vector2 h1)
    {
        if (flashPrefab is not null) flashPrefab.Instantiate(Engine, Object.Parent).GetComponent<CutFlash>()?.place(h0 + origin, h1 + origin);
        if (fallingPartPrefab is not null)
            fallingPartPrefab.Instantiate(Engine, Object.Parent).GetComponent<FallingPart>()?.place(origin, removed, h0 + origin, h1 + origin);
        PlayEvents.Of(Engine).RaisePieceCut(this);
    }

    private SceneObject? makeDust(Vector2 at)
    {
        if (dustPrefab is null) return null;
        var dust = dustPrefab.Instantiate(Engine);
        dust.SetParent(Object.Parent, keepWorldPlacement: true);
        dust.Transform.Position = new Vector3(at, 0f);
        dust.Transform.LocalScale = Vector3.One;
        return dust;
    }

    /// <summary>Re-enters the cut outline as sharp corners, rebuilds the piece, and clears the dust 0.6 s later.</summary>
    public IEnumerator coroutineRecreateTerrain(TerrainMesh pathTerrain, SceneObject? dust1, SceneObject? dust2)
    {
        Engine.Log.Debug("coroutineRecreateTerrain");
        var points = pathTerrain.CopyPoints();
        pathTerrain.ClearPoints();
        foreach (var point in points) pathTerrain.AddCorner(point);
        pathTerrain.Rebuild();
        yield return Wait.Seconds(0.1);
        yield return Wait.Seconds(0.5);
        if (dust1 is not null) Engine.Destroy(dust1);
        if (dust2 is not null) Engine.Destroy(dust2);
    }

    private float CameraZ => Engine.MainCamera?.Transform.Position.Z ?? -10f;

    private Vector3 PointerWorld(PointerEventData e, float depth) =>
        Engine.MainCamera?.ScreenToWorld(e.ScreenPosition, depth) ?? e.WorldPosition;

    private void SetWorldRotationZ(float z)
    {
        float parentZ = 0f;
        for (var parent = Object.Parent; parent is not null; parent = parent.Parent) parentZ += parent.Transform.LocalEulerAngles.Z;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, z - parentZ);
    }
}
