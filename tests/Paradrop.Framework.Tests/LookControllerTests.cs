/*
 * Checks how the look controller turns input into a view: yaw goes to the body, pitch to the
 * camera. A PlayerRig supplies the body, controls and camera; each test sets control values, runs
 * frames and reads the resulting angles or positions.
 */
using System.Numerics;
using Paradrop.Engine.Mathematics;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Player;

namespace Paradrop.Framework.Tests;

public sealed class LookControllerTests
{
    /// <summary>
    /// Records the angles it is offered and replaces the yaw alone, so one run shows both what the
    /// controller passes in and what it takes back.
    /// </summary>
    private sealed class FixedYaw : ILookStartHook
    {
        public float? SeenPitch, SeenYaw;

        public void ChooseStartAngles(LookController look, ref float pitch, ref float yaw)
        {
            SeenPitch = pitch;
            SeenYaw = yaw;
            yaw = 200f;
        }
    }

    [Fact]
    public void The_look_starts_from_the_parents_angles_unless_the_hook_replaces_them()
    {
        var hook = new FixedYaw();
        // The callback sets the body's rotation and the hook before the first frame, since the
        // start angles are chosen only once the rig runs.
        using var rig = new PlayerRig(r =>
        {
            r.Body.Transform.Rotation = GameMath.FromEuler(0f, 30f, 0f);
            ShooterContext.Of(r.World).Hooks.LookStart = hook;
        });
        rig.Run();

        Assert.Equal(30f, hook.SeenYaw!.Value, 3);
        // Wrapping makes a pitch of 360 count as 0, the same direction.
        Assert.Equal(0f, GameMath.Wrap180(hook.SeenPitch!.Value), 3);
        Assert.Equal(200f, rig.Look.Yaw, 3);
        Assert.Equal(200f, rig.Body.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// The sensitivities lie at the top of float's range, so multiplying by a huge input, or adding
    /// up turns over the five frames, can overflow to infinity, and wrapping an infinite angle
    /// gives NaN.
    /// </summary>
    [Theory]
    [InlineData(3.4e38f, 1f, 0f)]
    [InlineData(3.4e38f, 0f, -1f)]
    [InlineData(float.MaxValue, float.MaxValue, float.MaxValue)]
    public void An_extreme_sensitivity_never_turns_the_view_into_NaN(float sensitivity, float lookX, float lookY)
    {
        using var rig = new PlayerRig();
        rig.Run();
        rig.Look.Sensitivity = sensitivity;

        rig.Controls.lookX = lookX;
        rig.Controls.lookY = lookY;
        rig.Run(5);

        Assert.True(float.IsFinite(rig.Look.Yaw) && float.IsFinite(rig.Look.Pitch), $"yaw {rig.Look.Yaw}, pitch {rig.Look.Pitch}");
        Assert.True(Finite.Is(rig.Body.Transform.Rotation) && Finite.Is(rig.Look.Transform.Rotation));
    }

    [Fact]
    public void Look_input_turns_the_body_and_pitches_the_camera_within_limits()
    {
        using var rig = new PlayerRig();
        rig.Run();

        rig.Controls.lookX = 5f;   // 10 degrees to the right per frame
        rig.Controls.lookY = 10f;  // 20 degrees up per frame
        rig.Run(6);
        rig.Controls.lookX = rig.Controls.lookY = 0f;

        Assert.Equal(60f, rig.Look.Yaw, 3);
        // Up is negative pitch: six frames ask for 120 degrees, so the view stops at MinPitch.
        Assert.Equal(rig.Look.MinPitch, rig.Look.Pitch, 3);
        var forward = rig.Look.AimDirection;
        Assert.True(forward.Y > 0.9f, "looking up");
        // Dropping Y and normalising again leaves the heading alone, whatever the pitch.
        var flat = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        Assert.Equal(MathF.Sin(60f * GameMath.Deg2Rad), flat.X, 3);
    }

    [Fact]
    public void The_camera_toggles_to_a_view_from_behind_and_back()
    {
        using var rig = new PlayerRig();
        rig.Run();
        var eye = rig.Look.Transform.Position;

        rig.Controls.toggleCameraDown = true;
        rig.Run();
        Assert.True(rig.Look.ThirdPerson);
        Assert.True(rig.Look.Transform.Position.Z < eye.Z - 2f, "behind the body");

        rig.Controls.toggleCameraDown = true;
        rig.Run();
        Assert.False(rig.Look.ThirdPerson);
        Assert.Equal(eye, rig.Look.Transform.Position);
    }
}
