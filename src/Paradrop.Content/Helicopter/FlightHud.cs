using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Player;

namespace Paradrop.Content.Helicopter;

/// <summary>
/// The pilot's read-outs: height above the ground, ground speed, climb or sink rate, the engine force bar, a
/// marker on the landing pad with its distance (green once the helicopter is over the pad), and a hint line
/// that walks a new pilot through take-off, flight and landing, always saying what letting go will do.
/// </summary>
internal sealed class FlightHud : Component
{
    public const string ClimbHint = "Hold Space to climb";
    public const string FlyHint = "W fly forward   A / D turn   Q / E spin   Ctrl down";
    public const string ApproachHint = "Hold W towards the pad until this line says let go";
    public const string LetGoHint = "Let go now: you slow to a stop over the pad";
    public const string CreepHint = "Not over the pad yet: tap W to creep on, A / D to turn";
    public const string OverPadHint = "Over the pad: let go and you sink gently onto it";
    public const string TooFastHint = "Too fast to stop on the pad: let go of W and creep back";
    public const string OffPadHint = "Not on the pad: hold Space to lift off and fly on to it";
    public const string LandedHint = "Landed on the pad";
    public const string OverPadLabel = "OVER PAD";

    // the hint after take-off stays this long unless the pad comes near first
    private const float FlyHintSeconds = 10f;
    private const float ApproachDistance = 45f;
    private const float AltitudeProbe = 400f;
    private const float BeaconOutDistance = 40f;

    private static readonly UiColor MarkerGold = new(1f, 0.82f, 0.3f, 0.9f);
    private static readonly UiColor MarkerGreen = new(0.45f, 0.9f, 0.4f, 0.95f);
    private static readonly UiColor LabelGold = new(1f, 0.82f, 0.3f);

    public HelicopterController? Controller;
    public RigidBody? Body;
    public PadLanding? Landing;
    public Transform? Pad;
    public Camera? View;
    public UiText? Altitude, GroundSpeed, VerticalSpeed, PadDistance, Hint;
    public UiImage? EngineFill, MarkerRing;
    public SceneObject? HintBox;

    /// <summary>The light column over the pad, put out once the pad is near (from close by it only washes the view).</summary>
    public SceneObject? Beacon;
    public RectLayout? PadMarker;

    private readonly CachedLabels altitudeTexts = new("ALT  ", " m", 2000);
    private readonly CachedLabels speedTexts = new("SPD  ", " km/h", 600);
    private readonly CachedLabels climbTexts = new("CLIMB  ", " m/s", 200);
    private readonly CachedLabels sinkTexts = new("SINK  ", " m/s", 200);
    private readonly CachedLabels padTexts = new("PAD  ", " m", 5000);
    private readonly List<RayHit> hits = new(8);
    private bool tookOff;
    private float sinceTakeOff;

    /// <summary>Whether the hint line has moved past its first "hold Space" line.</summary>
    public bool TookOff => tookOff;

    /// <summary>The helicopter's speed across the ground, m/s: what carries it past the pad (sinking is not in it).</summary>
    public float GroundSpeedNow => Body is null ? 0f : new Vector2(Body.Velocity.X, Body.Velocity.Z).Length();

    protected override void OnFrame()
    {
        if (Controller is null || Body is null) return;
        var position = Body.Transform.Position;
        float groundSpeed = GroundSpeedNow;
        if (Altitude is not null) Altitude.Text = altitudeTexts.For(HeightAboveGround(position));
        if (GroundSpeed is not null) GroundSpeed.Text = speedTexts.For(groundSpeed * 3.6f);
        if (VerticalSpeed is not null)
        {
            float climb = Body.Velocity.Y;
            VerticalSpeed.Text = climb > -0.5f ? climbTexts.For(climb) : sinkTexts.For(-climb);
        }
        if (EngineFill is not null) EngineFill.Fill = GameMath.Clamp01(Controller.EngineForce / HelicopterController.MaxEngineForce);
        float distance = Landing?.DistanceToPad ?? float.PositiveInfinity;
        bool overPad = Landing is { IsOverPad: true };
        if (PadDistance is not null)
        {
            PadDistance.Text = overPad ? OverPadLabel : padTexts.For(distance);
            PadDistance.Color = overPad ? MarkerGreen : LabelGold;
        }
        if (MarkerRing is not null) MarkerRing.Color = overPad ? MarkerGreen : MarkerGold;
        PlaceMarker();
        UpdateHint(distance);
        Beacon?.SetActive(distance > BeaconOutDistance);
    }

    private void UpdateHint(float distance)
    {
        if (Hint is null || Controller is null) return;
        if (!tookOff && !Controller.IsOnGround) tookOff = true;
        if (tookOff) sinceTakeOff += World.Time.Delta;
        bool forward = Controller.ControlPanel is { IsForward: true };
        float stopDistance = Landing is { Pad: { } pad }
            ? Vector2.Distance(StopPoint(), new Vector2(pad.Position.X, pad.Position.Z))
            : float.PositiveInfinity;
        Hint.Text = HintFor(Landing is { HasLanded: true }, tookOff, Controller.IsOnGround, distance, stopDistance, Landing?.Radius ?? 0f, forward,
            sinceTakeOff < FlyHintSeconds);
        HintBox?.SetActive(Hint.Text.Length > 0);
    }

    /// <summary>
    /// The hint line for the flight's state: each line tells what the pilot's next move does. The distances are
    /// across the ground from the pad's centre: where the helicopter is, and where it would come to rest if let go.
    /// </summary>
    public static string HintFor(bool landed, bool tookOff, bool onGround, float distance, float stopDistance, float padRadius,
        bool forwardHeld, bool justTookOff)
    {
        if (landed) return LandedHint;
        if (!tookOff) return ClimbHint;
        if (distance <= padRadius) return onGround || stopDistance <= padRadius ? OverPadHint : TooFastHint;
        if (onGround) return OffPadHint;
        if (distance > ApproachDistance) return justTookOff ? FlyHint : "";
        // the call to let go comes while the rest point is well inside, so that a moment's delay still ends on the pad
        if (stopDistance <= padRadius * 0.5f) return LetGoHint;
        return forwardHeld ? ApproachHint : CreepHint;
    }

    /// <summary>
    /// Where across the ground the helicopter comes to rest if the pilot lets go now: the stick's push still runs
    /// down for a moment, then the drag takes the rest of the speed.
    /// </summary>
    public Vector2 StopPoint()
    {
        if (Body is null || Controller is null) return Vector2.Zero;
        var p = Body.Transform.Position;
        var v = new Vector2(Body.Velocity.X, Body.Velocity.Z);
        float coastSeconds = MathF.Max(0f, Controller.hMove.Y) * 0.5f + 1f / MathF.Max(Body.Drag, 0.1f);
        return new Vector2(p.X, p.Z) + v * coastSeconds;
    }

    private float HeightAboveGround(Vector3 position)
    {
        PhysicsWorld.Of(World).RayTestAll(position + Vector3.UnitY * 0.5f, -Vector3.UnitY, AltitudeProbe, hits, PhysicsWorld.DefaultRayLayers, TriggerMode.Ignore);
        foreach (var hit in hits)
        {
            if (hit.Body == Body) continue;
            return MathF.Max(0f, hit.Distance - 0.5f);
        }
        return AltitudeProbe;
    }

    // the marker sits on the pad when it is in view, else on the screen's edge on the pad's side
    private void PlaceMarker()
    {
        if (PadMarker is null || Pad is null || View is null) return;
        var target = Pad.Position + Vector3.UnitY * 2f;
        var local = View.Transform.InverseTransformDirection(target - View.Transform.Position);
        Vector2 v;
        if (local.Z > 0.1f)
        {
            var viewport = View.WorldToViewport(target);
            v = new Vector2(viewport.X, 1f - viewport.Y);
        }
        else
        {
            v = new Vector2(local.X >= 0f ? 1f : 0f, 0.5f);
        }
        // kept far enough in that the distance under the ring is never cut by the screen's edge
        v = new Vector2(GameMath.Clamp(v.X, 0.07f, 0.93f), GameMath.Clamp(v.Y, 0.1f, 0.9f));
        PadMarker.AnchorTopLeft = v;
        PadMarker.AnchorBottomRight = v;
    }
}
