/*
 * Refreshes the descent panel after each frame from the diver's position, his body's velocity and
 * the destination; without a diver or destination it does nothing. OnAfterFrame writes the texts
 * first, then places the heading marker. Numbers pass through Text, which keeps finished strings
 * in two arrays, so a repeated value builds no new string.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Player;

namespace Paradrop.Content.Gameplay.DropZone;

/// <summary>
/// The read-outs of the descent: height above the ground, speed of fall, distance to the clearing, and a
/// heading bar whose marker shows where the clearing lies from the camera's view.
/// </summary>
internal sealed class DescentHud : Component
{
    private const int CachedTexts = 5000;

    public SkyDiver? Diver;
    public RigidBody? Body;
    public Transform? Destination;
    public Transform? Heading;
    public UiText? Altitude, FallSpeed, Distance, State;
    public RectLayout? Marker;
    public SceneObject? LeftHint, RightHint;
    public float BarHalfWidth = 300f;

    /// <summary>
    /// Indexed by the whole number alone, so each array must serve a single unit; altitude and
    /// distance share this one.
    /// </summary>
    private readonly string?[] metres = new string?[CachedTexts];
    private readonly string?[] speeds = new string?[CachedTexts];
    private DiveState shownState = (DiveState)(-1);

    protected override void OnAfterFrame()
    {
        if (Diver is null || Destination is null) return;
        var at = Diver.Transform.Position;
        var physics = PhysicsWorld.Of(World);
        // With no ground within 4000 below, the height falls back to world Y.
        float height = physics.RayTest(at, -Vector3.UnitY, 4000f, out var hit, SkyDiver.GroundCheckLayers) ? hit.Distance : at.Y;
        if (Altitude is not null) Altitude.Text = Text(metres, height, " m");
        if (FallSpeed is not null) FallSpeed.Text = Text(speeds, Body is null ? 0f : -Body.Velocity.Y, " m/s");
        var to = Destination.Position - at;
        // Flattened, so that distance and bearing both ignore height.
        to.Y = 0f;
        if (Distance is not null) Distance.Text = Text(metres, to.Length(), " m");
        if (State is not null && shownState != Diver.curSate)
        {
            shownState = Diver.curSate;
            State.Text = shownState == DiveState.dive ? "FREE FALL" : "CANOPY OPEN";
        }
        if (Heading is null || Marker is null) return;
        var forward = Heading.Forward;
        // Signed turn from view to clearing: 45 degrees puts the marker at 150 of 300; beyond 90
        // it stays at the end and a hint lights.
        float bearing = GameMath.DeltaAngle(MathF.Atan2(forward.X, forward.Z) * GameMath.Rad2Deg, MathF.Atan2(to.X, to.Z) * GameMath.Rad2Deg);
        float x = GameMath.Clamp(bearing / 90f, -1f, 1f) * BarHalfWidth;
        Marker.Offset = new Vector2(x, Marker.Offset.Y);
        LeftHint?.SetActive(bearing < -90f);
        RightHint?.SetActive(bearing > 90f);
    }

    // texts of whole numbers with a unit, made once each
    private static string Text(string?[] cache, float value, string unit)
    {
        int n = (int)MathF.Round(MathF.Max(0f, value));
        // Larger values share the last slot: 6200 reads as 4999.
        if (n >= cache.Length) n = cache.Length - 1;
        return cache[n] ??= n.ToString(System.Globalization.CultureInfo.InvariantCulture) + unit;
    }
}
