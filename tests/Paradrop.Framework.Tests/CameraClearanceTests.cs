using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;

namespace Paradrop.Framework.Tests;

/// <summary>The eye against a wall: a lean, a crouch or the view from behind never takes it into the wall.</summary>
public sealed class CameraClearanceTests
{
    // the wall's near face, the wall standing at z = 3 and half a metre thick
    private const float Face = 2.75f;

    public enum Pose { LeanLeft, LeanRight, CrouchLeanLeft, CrouchLeanRight, Behind }

    [Theory]
    // the wall on the left, then on the right, of a player pressed sideways against it
    [InlineData(90f, Pose.LeanLeft, true)]
    [InlineData(-90f, Pose.LeanRight, true)]
    [InlineData(90f, Pose.CrouchLeanLeft, true)]
    [InlineData(-90f, Pose.CrouchLeanRight, true)]
    // leaning away from the wall keeps the whole lean
    [InlineData(90f, Pose.LeanRight, false)]
    // backed against the wall, the view from behind would stand on its far side
    [InlineData(180f, Pose.Behind, true)]
    public void Pressed_against_a_wall_the_eye_stays_on_the_players_side_of_it(float yaw, Pose pose, bool intoWall)
    {
        using var yard = new ArmedPlayer();
        yard.AddWall(3f);
        yard.Run();
        yard.Fps.Look.SetAngles(0f, yaw);
        var c = yard.Controls;
        // sideways or backwards, whichever way the wall is
        if (pose == Pose.Behind) c.moveY = -1f;
        else c.moveX = yaw > 0f ? -1f : 1f;
        c.crouchHold = pose is Pose.CrouchLeanLeft or Pose.CrouchLeanRight;
        yard.RunSeconds(1.5f);
        var body = yard.Fps.Body.Transform.Position;
        Assert.InRange(body.Z, Face - 0.5f, Face - 0.35f);

        c.leanLeftHold = pose is Pose.LeanLeft or Pose.CrouchLeanLeft;
        c.leanRightHold = pose is Pose.LeanRight or Pose.CrouchLeanRight;
        if (pose == Pose.Behind) c.toggleCameraDown = true;
        var eyes = new List<Vector3>();
        for (int i = 0; i < 64; i++)
        {
            yard.Run();
            eyes.Add(yard.Fps.Look.AimOrigin);
        }

        var physics = PhysicsWorld.Of(yard.World);
        var touching = new List<Collider>();
        foreach (var eye in eyes)
        {
            Assert.True(eye.Z <= Face - CameraClearance.EyeMargin + 0.01f, $"eye at {eye}, the wall's face at z = {Face}");
            // nothing within the near plane's reach but the player's own body
            Assert.Equal(0, physics.OverlapSphere(eye, 0.05f, touching, CameraClearance.Blocking, TriggerMode.Ignore));
        }
        var last = eyes[^1];
        if (pose == Pose.Behind) Assert.True(yard.Fps.Look.ThirdPerson);
        // the lean still shows: along the wall when it is in the way, its whole width when it is not
        else if (intoWall) Assert.InRange(last.Z - body.Z, 0.2f, 0.31f);
        else Assert.InRange(MathF.Abs(last.Z - body.Z), 0.33f, 0.45f);
    }
}
