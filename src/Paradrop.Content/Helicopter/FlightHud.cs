using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Player;

namespace Paradrop.Content.Helicopter;

/// <summary>
/// The pilot's read-outs: height above the ground, airspeed, the engine force bar, a marker on the landing
/// pad with its distance, and a hint line that walks a new pilot through take-off, flight and landing.
/// </summary>
internal sealed class FlightHud : Component
{
    public const string ClimbHint = "Hold Space to climb";
    public const string FlyHint = "W fly forward   A / D turn   Q / E spin   Ctrl down";
    public const string ApproachHint = "Stop over the pad and let go: you sink down gently";
    public const string LandedHint = "Landed on the pad";

    // the hint after take-off stays this long unless the pad comes near first
    private const float FlyHintSeconds = 10f;
    private const float ApproachDistance = 45f;
    private const float AltitudeProbe = 400f;
    private const float BeaconOutDistance = 40f;

    public HelicopterController? Controller;
    public RigidBody? Body;
    public PadLanding? Landing;
    public Transform? Pad;
    public Camera? View;
    public UiText? Altitude, Airspeed, PadDistance, Hint;
    public UiImage? EngineFill;
    public SceneObject? HintBox;

    /// <summary>The light column over the pad, put out once the pad is near (from close by it only washes the view).</summary>
    public SceneObject? Beacon;
    public RectLayout? PadMarker;

    private readonly CachedLabels altitudeTexts = new("ALT  ", " m", 2000);
    private readonly CachedLabels speedTexts = new("SPD  ", " km/h", 600);
    private readonly CachedLabels padTexts = new("PAD  ", " m", 5000);
    private readonly List<RayHit> hits = new(8);
    private bool tookOff;
    private float sinceTakeOff;

    /// <summary>Whether the hint line has moved past its first "hold Space" line.</summary>
    public bool TookOff => tookOff;

    protected override void OnFrame()
    {
        if (Controller is null || Body is null) return;
        var position = Body.Transform.Position;
        if (Altitude is not null) Altitude.Text = altitudeTexts.For(HeightAboveGround(position));
        if (Airspeed is not null) Airspeed.Text = speedTexts.For(Body.Velocity.Length() * 3.6f);
        if (EngineFill is not null) EngineFill.Fill = GameMath.Clamp01(Controller.EngineForce / HelicopterController.MaxEngineForce);
        float distance = Landing?.DistanceToPad ?? float.PositiveInfinity;
        if (PadDistance is not null) PadDistance.Text = padTexts.For(distance);
        PlaceMarker();
        UpdateHint(distance);
        Beacon?.SetActive(distance > BeaconOutDistance);
    }

    private void UpdateHint(float distance)
    {
        if (Hint is null || Controller is null) return;
        if (!tookOff && !Controller.IsOnGround) tookOff = true;
        if (tookOff) sinceTakeOff += World.Time.Delta;
        string text;
        if (Landing is { HasLanded: true }) text = LandedHint;
        else if (!tookOff) text = ClimbHint;
        else if (distance <= ApproachDistance) text = ApproachHint;
        else text = sinceTakeOff < FlyHintSeconds ? FlyHint : "";
        Hint.Text = text;
        HintBox?.SetActive(text.Length > 0);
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
