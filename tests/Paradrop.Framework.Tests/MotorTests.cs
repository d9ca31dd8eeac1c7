/*
 * Checks how the player's body moves: walking, sprinting, being stopped by a wall, jumping,
 * crouching and leaning. Each test holds or presses input on an ArmedPlayer, runs the physics for
 * a set time, and compares positions and motor state with loose ranges, because exact distances
 * depend on acceleration and collision.
 */
using System.Numerics;

namespace Paradrop.Framework.Tests;

public sealed class MotorTests
{
    [Theory]
    [InlineData(false, 3.5f, 4.3f)]
    [InlineData(true, 6f, 7.1f)]
    public void Walking_follows_the_look_yaw_and_sprinting_is_faster(bool sprint, float min, float max)
    {
        using var yard = new ArmedPlayer();
        // At yaw 90 forward is +X, so walking must show up in X while Z barely changes.
        yard.Fps.Look.SetAngles(0f, 90f); // facing +X
        var start = yard.Fps.Body.Transform.Position;
        yard.Controls.moveY = 1f;
        yard.Controls.sprintHold = sprint;
        yard.RunSeconds(1f);

        var moved = yard.Fps.Body.Transform.Position - start;
        // The walk lasts one second, so the distance in metres is also the average speed in metres
        // per second.
        Assert.InRange(moved.X, min, max);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.05f);
        Assert.Equal(sprint, yard.Player.Motor!.IsSprinting);
    }

    [Fact]
    public void A_wall_stops_the_walk()
    {
        using var yard = new ArmedPlayer();
        yard.AddWall(3f);
        yard.Controls.moveY = 1f;
        yard.RunSeconds(2f);

        // The wall's near face is at 2.75, and the body's position may not pass it by more than a
        // centimetre. Walking freely for two seconds would take it to about 7.
        Assert.InRange(yard.Fps.Body.Transform.Position.Z, 2f, 2.76f);
    }

    [Fact]
    public void A_jump_leaves_the_ground_and_lands_again()
    {
        using var yard = new ArmedPlayer();
        var motor = yard.Player.Motor!;
        // Gives the body time to settle, since the jump needs ground under it.
        yard.RunSeconds(0.2f);
        Assert.True(motor.IsGrounded);

        yard.Controls.jumpPress = true;
        // A quarter of a second catches the body in mid-air; the further second is long enough for
        // it to land.
        yard.RunSeconds(0.25f);
        Assert.False(motor.IsGrounded);
        Assert.True(yard.Fps.Body.Transform.Position.Y > 0.5f);
        yard.RunSeconds(1f);

        Assert.True(motor.IsGrounded);
        Assert.InRange(yard.Fps.Body.Transform.Position.Y, -0.05f, 0.05f);
        // One press must give one jump, with no second one on landing.
        Assert.Equal(1, motor.Jumps);
    }

    [Fact]
    public void Crouching_lowers_the_eye_and_the_body_and_slows_the_walk()
    {
        using var yard = new ArmedPlayer();
        // The standing eye height is read before crouching, as the value to compare with.
        var eye = yard.Fps.Look.AimOrigin.Y;
        yard.Controls.crouchHold = true;
        yard.Controls.moveY = 1f;
        var start = yard.Fps.Body.Transform.Position;
        yard.RunSeconds(1f);

        Assert.True(yard.Player.Motor!.IsCrouching);
        Assert.True(yard.Fps.Look.AimOrigin.Y < eye - 0.5f);
        Assert.True(yard.Player.Motor.Mover!.Height < 1.3f);
        // About half the 3.5 to 4.3 m that an upright walk covers in the same second.
        Assert.InRange(yard.Fps.Body.Transform.Position.Z - start.Z, 1.5f, 2.1f);
    }

    [Fact]
    public void Leaning_rolls_the_camera_and_moves_the_eye_sideways()
    {
        using var yard = new ArmedPlayer();
        var eye = yard.Fps.Look.AimOrigin;
        yard.Controls.leanRightHold = true;
        yard.RunSeconds(0.5f);

        // Lean runs up to exactly 1 when held. Leaning right moves the eye towards +X and makes
        // the roll negative.
        Assert.Equal(1f, yard.Player.Motor!.Lean);
        Assert.True(yard.Fps.Look.AimOrigin.X > eye.X + 0.3f);
        Assert.True(yard.Fps.Look.Roll < -10f);
    }
}
