using System.Numerics;

namespace Paradrop.Engine.Physics;

/// <summary>
/// Walks a character by its transform: an upright capsule swept through the scene that slides along walls,
/// climbs steps up to <see cref="StepHeight"/> and slopes up to <see cref="SlopeLimit"/>, and keeps to the ground.
/// It is a capsule collider as well, so rays, overlaps and trigger volumes find the character.
/// </summary>
public class CharacterMover : CapsuleCollider
{
    private float stepHeight = 0.3f;
    private float slopeLimit = 45f;
    private float clearance = 0.02f;

    /// <summary>A capsule 1.8 m tall with a 0.4 m radius, standing on the object's origin.</summary>
    public CharacterMover()
    {
        Radius = 0.4f;
        Height = 1.8f;
        Centre = new Vector3(0f, 0.9f, 0f);
    }

    /// <summary>The tallest ledge the character walks up without jumping, in metres.</summary>
    public float StepHeight
    {
        get => stepHeight;
        set => stepHeight = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>The steepest slope, in degrees, that counts as ground; steeper ones block like walls.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = Math.Clamp(float.IsFinite(value) ? value : 45f, 0f, 90f);
    }

    /// <summary>The gap kept between the capsule and what it touches, in metres.</summary>
    public float Clearance
    {
        get => clearance;
        set => clearance = value > 1e-4f && float.IsFinite(value) ? value : 1e-4f;
    }

    /// <summary>The layers that block the character (the layer-collision matrix applies as well).</summary>
    public int BlockingLayers { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>Whether the last move ended on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public MoveContacts LastContacts { get; private set; }

    /// <summary>The normal of the ground under the character after the last move (zero in the air).</summary>
    public Vector3 GroundNormal { get; private set; }

    /// <summary>The distance actually moved by the last move, per second of frame time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves the character by a displacement (gravity included by the caller) and reports what it touched.</summary>
    public MoveContacts Move(Vector3 displacement)
    {
        var t = Transform;
        var start = t.Position;
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z)) return LastContacts;
        if (!InSimulation)
        {
            t.Position = start + displacement;
            return MoveContacts.None;
        }
        var physics = Proxy!.Physics;
        WorldDimensions(Vector3.Abs(t.LossyScale), out float radius, out float half);
        var offset = t.TransformPoint(Centre) - start;
        var sweep = new Sweeper(physics, Proxy, radius, half, BlockingLayers, SceneObject.Layer, clearance, MathF.Cos(slopeLimit * MathF.PI / 180f));

        var centre = physics.Depenetrate(radius, half, start + offset, Proxy, BlockingLayers, SceneObject.Layer);
        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        bool wasGrounded = IsGrounded;
        bool stepping = wasGrounded && stepHeight > 0f && horizontal.LengthSquared() > 1e-12f;
        var outcome = Attempt(sweep, centre, horizontal, displacement.Y, stepping ? stepHeight : 0f, wasGrounded);
        if (stepping && outcome.SteepLanding)
            outcome = Attempt(sweep, centre, horizontal, displacement.Y, 0f, wasGrounded);

        t.Position = outcome.Centre - offset;
        float dt = World.Time.Delta;
        Velocity = dt > 0f ? (t.Position - start) / dt : Vector3.Zero;
        LastContacts = outcome.Flags;
        IsGrounded = (outcome.Flags & MoveContacts.Ground) != 0;
        GroundNormal = IsGrounded ? outcome.GroundNormal : Vector3.Zero;
        if (Proxy.Body is null && Proxy.OwnBody is not null) physics.SyncLone(Proxy);
        return LastContacts;
    }

    private readonly record struct Outcome(Vector3 Centre, MoveContacts Flags, Vector3 GroundNormal, bool SteepLanding);

    /// <summary>One try at a move: up by the step (and any upward part), across, then down onto the ground.</summary>
    private Outcome Attempt(in Sweeper sweep, Vector3 start, Vector3 horizontal, float dy, float step, bool wasGrounded)
    {
        var c = start;
        var flags = MoveContacts.None;

        float rise = step + MathF.Max(0f, dy);
        float climbed = 0f;
        if (rise > 0f)
        {
            climbed = sweep.Straight(ref c, Vector3.UnitY, rise, out bool blocked);
            if (blocked && dy > 0f) flags |= MoveContacts.Ceiling;
        }

        sweep.Slide(ref c, horizontal, ref flags);

        float stepPart = MathF.Max(0f, climbed - MathF.Max(0f, dy));
        float fall = MathF.Max(0f, -dy);
        float snap = wasGrounded && dy <= 0f ? stepHeight : 0f;
        float reach = stepPart + fall + snap;
        var ground = Vector3.Zero;
        bool steepLanding = false;
        if (reach > 0f)
        {
            if (!sweep.Cast(c, -Vector3.UnitY, reach + sweep.Skin, out var normal, out float distance))
            {
                // nothing in reach: go down by what was asked, not by the snap
                c.Y -= stepPart + fall;
            }
            else if (normal.Y >= sweep.WalkableCos)
            {
                c.Y -= MathF.Max(0f, distance - sweep.Skin);
                flags |= MoveContacts.Ground;
                ground = normal;
            }
            else
            {
                // steep ground is no footing: fall as asked and slide off it
                float wanted = stepPart + fall;
                float down = MathF.Min(MathF.Max(0f, distance - sweep.Skin), wanted);
                c.Y -= down;
                flags |= MoveContacts.Walls;
                steepLanding = c.Y > start.Y + 1e-3f;
                if (fall > 0f && wanted > down)
                {
                    var slide = new Vector3(0f, down - wanted, 0f);
                    slide -= Vector3.Dot(slide, normal) * normal;
                    sweep.Slide(ref c, slide, ref flags);
                }
            }
        }
        return new Outcome(c, flags, ground, steepLanding);
    }

    /// <summary>The capsule sweeps of one move.</summary>
    private readonly struct Sweeper
    {
        private readonly PhysicsWorld physics;
        private readonly ColliderProxy self;
        private readonly float radius, half;
        private readonly int mask, layer;

        public Sweeper(PhysicsWorld physics, ColliderProxy self, float radius, float half, int mask, int layer, float skin, float walkableCos)
        {
            this.physics = physics;
            this.self = self;
            this.radius = radius;
            this.half = half;
            this.mask = mask;
            this.layer = layer;
            Skin = skin;
            WalkableCos = walkableCos;
        }

        public float Skin { get; }

        public float WalkableCos { get; }

        public bool Cast(Vector3 centre, Vector3 direction, float distance, out Vector3 normal, out float travelled) =>
            physics.SweepCapsule(radius, half, centre, direction, distance, self, mask, layer, out normal, out travelled);

        /// <summary>Moves along a direction until blocked, keeping the skin gap; returns the distance moved.</summary>
        public float Straight(ref Vector3 c, Vector3 direction, float distance, out bool blocked)
        {
            blocked = Cast(c, direction, distance + Skin, out _, out float travelled);
            float move = blocked ? MathF.Min(distance, MathF.Max(0f, travelled - Skin)) : distance;
            c += direction * move;
            return move;
        }

        /// <summary>Moves along a motion, sliding along what it meets: walkable slopes are climbed, walls and steep slopes only slid along.</summary>
        public void Slide(ref Vector3 c, Vector3 motion, ref MoveContacts flags)
        {
            var remaining = motion;
            for (int i = 0; i < 4; i++)
            {
                float length = remaining.Length();
                if (length < 1e-5f) return;
                var dir = remaining / length;
                if (!Cast(c, dir, length + Skin, out var n, out float travelled))
                {
                    c += remaining;
                    return;
                }
                float move = MathF.Min(length, MathF.Max(0f, travelled - Skin));
                c += dir * move;
                remaining = dir * (length - move);
                float intoSurface = Vector3.Dot(remaining, n);
                if (n.Y >= WalkableCos)
                {
                    if (intoSurface < 0f) remaining -= intoSurface * n;
                }
                else if (n.Y < -WalkableCos)
                {
                    flags |= MoveContacts.Ceiling;
                    if (intoSurface < 0f) remaining -= intoSurface * n;
                }
                else
                {
                    flags |= MoveContacts.Walls;
                    // block horizontally only, so that a steep face cannot be climbed by pushing into it
                    var across = new Vector3(n.X, 0f, n.Z);
                    across = across.LengthSquared() > 1e-8f ? Vector3.Normalize(across) : n;
                    float into = Vector3.Dot(remaining, across);
                    if (into < 0f) remaining -= into * across;
                    else if (intoSurface < 0f) remaining -= intoSurface * n;
                }
            }
        }
    }
}
