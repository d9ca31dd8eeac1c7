using System.Numerics;
using System.Runtime.InteropServices;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Rendering;

/// <summary>
/// What the renderer draws this frame, written by the world in the last phase of the frame: the view, the
/// opaque and see-through items inside it, and the items that cast sun shadows. Static scenery comes merged into
/// a few batches per material. The renderer reads it and
/// nothing else of the scene's renderers, so what is drawn follows the same rules headless and in the window.
/// </summary>
public sealed class RenderList
{
    // swapped for their sorted copies each frame
    private List<RenderItem> opaque = new();
    private List<RenderItem> seeThrough = new();
    private readonly DistanceSort opaqueOrder = new(), seeThroughOrder = new();
    private readonly List<RenderItem> casters = new();
    private readonly List<ShadowBlob> blobs = new();
    private readonly List<Transform> blobRoots = new();
    private readonly List<RayHit> groundHits = new(8);
    private const float HugeRadius = 40f;
    private readonly StaticBatches statics = new();
    private ViewVolume volume;
    private bool holdAsked, holding;
    private Camera? holdingWhile;

    /// <summary>The camera drawn through, or null when no camera is active (nothing to draw).</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Where the view is seen from (the camera plus any screen shake).</summary>
    public Vector3 Eye { get; private set; }

    /// <summary>The view's forward direction.</summary>
    public Vector3 Forward { get; private set; }

    /// <summary>The view's up direction.</summary>
    public Vector3 Up { get; private set; }

    /// <summary>How far the view reaches: the camera's far plane or the quality's draw distance, whichever is nearer.</summary>
    public float FarClip { get; private set; }

    /// <summary>The view volume items were culled against.</summary>
    public ViewVolume Volume => volume;

    /// <summary>Opaque items inside the view, nearest first and the ground (anything huge) last.</summary>
    public ReadOnlySpan<RenderItem> Opaque => CollectionsMarshal.AsSpan(opaque);

    /// <summary>See-through items inside the view, farthest first.</summary>
    public ReadOnlySpan<RenderItem> SeeThrough => CollectionsMarshal.AsSpan(seeThrough);

    /// <summary>Lit, opaque items within the draw distance that cast sun shadows, inside the view or not.</summary>
    public ReadOnlySpan<RenderItem> ShadowCasters => CollectionsMarshal.AsSpan(casters);

    /// <summary>Spots under the characters in view, where the quality draws them instead of the sun's shadow map.</summary>
    public ReadOnlySpan<ShadowBlob> Blobs => CollectionsMarshal.AsSpan(blobs);

    /// <summary>Renderers and merged batches of static scenery left out this frame because they lay outside the view or beyond the draw distance.</summary>
    public int Culled { get; private set; }

    /// <summary>Whether the list still holds an earlier frame (see <see cref="HoldLastFrame"/>).</summary>
    public bool Holding => holding;

    /// <summary>
    /// Keeps the last written frame on screen while the main camera stays what it becomes now: a game that puts
    /// its world away behind a dialog still shows it there. Any other main camera ends the hold.
    /// </summary>
    public void HoldLastFrame() => holdAsked = true;

    /// <summary>Writes this frame's list from the world's renderers and its main camera.</summary>
    public void Write(World world)
    {
        if (holdAsked)
        {
            holdAsked = false;
            holding = Camera is not null;
            holdingWhile = world.Rendering.MainCamera;
        }
        if (holding)
        {
            if (world.Rendering.MainCamera == holdingWhile) return;
            holding = false;
            holdingWhile = null;
        }
        opaque.Clear();
        seeThrough.Clear();
        casters.Clear();
        blobs.Clear();
        blobRoots.Clear();
        Culled = 0;
        var registry = world.Rendering;
        var camera = registry.MainCamera;
        Camera = camera;
        if (camera is null) return;

        var quality = world.Quality.Current;
        var view = camera.Transform;
        Eye = view.Position + world.Device.ShakeOffset();
        Forward = view.Forward;
        Up = view.Up;
        float drawDistance = camera.DrawDistance ?? quality.DrawDistance;
        FarClip = MathF.Min(camera.FarClip, drawDistance);
        volume.Set(camera, Eye, drawDistance);

        float detailRatio = quality.DetailCullRatio;
        float minCaster = quality.ShadowCasterMinRadius;
        float minCharacterCaster = quality.CharacterCasterMinRadius;
        // spots under the characters stand in for the shadow map: nothing is drawn from the sun's side
        bool blobShadows = quality.BlobShadows;
        var time = world.Time;
        long latestStep = time.FixedStepCount;
        float fraction = time.FixedFraction;
        var renderers = registry.Renderers;
        statics.Update(renderers);
        var batches = statics.All;
        // room for every part the scene has shown at once, taken as the scene fills rather than mid-play
        int room = registry.MostParts + batches.Count;
        opaque.EnsureCapacity(room);
        seeThrough.EnsureCapacity(room);
        casters.EnsureCapacity(room);
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            var centre = b.Mesh.BoundsCentre;
            float radius = b.Mesh.BoundsRadius;
            float distance = Vector3.Distance(Eye, centre);
            if (distance - radius > FarClip)
            {
                Culled++;
                continue;
            }
            bool inView = volume.Sees(centre, radius);
            if (!inView) Culled++;
            var item = new RenderItem(b.Mesh, 0, b.Material, Matrix4x4.Identity, centre, radius, distance);
            if (b.CastsShadows && !blobShadows && !b.Material.Unlit && !b.Material.IsTransparent) casters.Add(item);
            if (inView) (b.Material.IsTransparent ? seeThrough : opaque).Add(item);
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (r.Static || !r.Visible || mesh is null || r.Materials.Length == 0) continue;
            var matrix = DrawnMatrix(r.Transform, latestStep, fraction);
            var centre = Vector3.Transform(mesh.BoundsCentre, matrix);
            float radius = mesh.BoundsRadius * MaxScale(matrix);
            float distance = Vector3.Distance(Eye, centre);
            if (distance - radius > FarClip)
            {
                Culled++;
                continue;
            }
            // too small to show at this distance (a hand or a boot far off): neither drawn nor casting
            bool inView = volume.Sees(centre, radius) && radius >= distance * detailRatio;
            if (!inView) Culled++;
            bool casts = r.CastsShadows && (radius >= minCaster || (r.IsCharacterPart && radius >= minCharacterCaster));
            if (blobShadows)
            {
                if (casts && inView && r.CharacterRoot is { } root) AddBlob(world, root, DrawnMatrix(root, latestStep, fraction), distance, quality.ShadowRange);
                casts = false;
            }
            if (!inView && !casts) continue;
            int parts = mesh.SubMeshCount;
            for (int s = 0; s < parts; s++)
            {
                var m = r.MaterialFor(s);
                if (m is null) continue;
                var item = new RenderItem(mesh, s, m, matrix, centre, radius, distance);
                if (casts && !m.Unlit && !m.IsTransparent) casters.Add(item);
                if (!inView) continue;
                if (m.IsTransparent) seeThrough.Add(item);
                else opaque.Add(item);
            }
        }
        // near things first, so that what they hide is rejected by the depth test before it is shaded; the ground
        // and other huge pieces, which everything stands in front of, last
        opaqueOrder.Sort(ref opaque, farFirst: false, HugeRadius);
        // see-through things are blended over what lies behind them: farthest first
        seeThroughOrder.Sort(ref seeThrough, farFirst: true);
    }

    private const float BlobRadius = 0.55f;
    private const float BlobLift = 0.5f; // the ray starts this far above the feet, so that a foot in a slope still finds it
    private const float BlobReach = 1.5f; // metres above the ground where the spot has faded out
    private const int BlobGroundMask = PhysicsWorld.DefaultRayLayers & ~(1 << Layers.Characters);

    // one spot per character, on the ground under its feet (none when it is in the air or out of the shadows' range)
    private void AddBlob(World world, Transform root, in Matrix4x4 drawn, float distance, float range)
    {
        for (int i = 0; i < blobRoots.Count; i++)
            if (ReferenceEquals(blobRoots[i], root)) return;
        blobRoots.Add(root);
        if (distance > range || world.GetSystem<PhysicsWorld>() is not { } physics) return;
        var feet = drawn.Translation;
        physics.RayTestAll(feet + Vector3.UnitY * BlobLift, -Vector3.UnitY, BlobLift + BlobReach, groundHits, BlobGroundMask, TriggerMode.Ignore);
        if (!GroundUnder(root, out var hit)) return;
        float height = MathF.Max(0f, hit.Distance - BlobLift);
        // faded with height above the ground and towards the edge of the range, as the map's shadows fade
        float strength = (1f - height / BlobReach) * MathF.Min(1f, (range - distance) / (range * 0.25f));
        if (strength <= 0f) return;
        blobs.Add(new ShadowBlob(hit.Point, hit.Normal, BlobRadius * MaxScale(drawn), strength));
    }

    // the nearest hit that is not the character itself nor the body that carries it (a falling diver lies on his
    // own collider: the spot belongs on the ground below, not on his back)
    private bool GroundUnder(Transform root, out RayHit ground)
    {
        foreach (var hit in groundHits)
        {
            if (hit.Transform.IsChildOf(root)) continue;
            if (hit.Body is { } body && root.IsChildOf(body.Transform)) continue;
            ground = hit;
            return true;
        }
        ground = default;
        return false;
    }

    // the transform's matrix, or, under something moved by fixed steps, the pose between its last two steps
    private static Matrix4x4 DrawnMatrix(Transform t, long latestStep, float fraction)
    {
        if (t.PosedAncestor is { } a && a.StepPose!.TryCorrection(a, latestStep, fraction, out var correction)) return t.LocalToWorld * correction;
        return t.LocalToWorld;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
