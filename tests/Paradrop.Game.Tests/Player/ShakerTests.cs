/*
 * Checks how Shaker moves a camera over time, using a small scene driven frame by frame. Each test
 * builds a Rig, starts a shake by calling StartShake or by holding Jump, runs a chosen number of
 * frames and then reads the shaker's own state or the camera's distance from its rest position.
 * Frames last a sixtieth of a second, so frame counts stand in for durations.
 */
using System.Numerics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Player;

namespace Paradrop.Game.Tests.Player;

public class ShakerTests
{
    private static readonly Vector3 Rest = new(0f, 1f, -4f);

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The shaker sits on the root and the camera is its child, so Offset is measured in local
        /// space against Rest. One frame passes before the test acts.
        /// </summary>
        public Rig()
        {
            Game = new GameFixture();
            Game.World.Input.AddSource(Input);
            var root = Game.Scene.Create("ShakeRig");
            Camera = Game.Scene.Create("Camera", root.Transform);
            Camera.Transform.LocalPosition = Rest;
            Shaker = root.Add(new Shaker { shakeDuration = 0.5f, shakeAmount = 0.3f, shakeSpeed = 2f });
            Game.Run(1);
        }

        public GameFixture Game { get; }
        public HeldInput Input { get; } = new();
        public SceneObject Camera { get; }
        public Shaker Shaker { get; }
        public float Offset => Vector3.Distance(Camera.Transform.LocalPosition, Rest);

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_shake_of_no_duration_still_moves_the_camera_for_one_frame()
    {
        using var rig = new Rig();
        rig.Shaker.StartShake(0f, 1f);
        // Even with nothing left to count down, this frame has to displace the camera before the
        // flag drops.
        rig.Game.Run(1);
        Assert.False(rig.Shaker.startShake);
        Assert.True(rig.Offset > 1e-4f);
    }

    [Fact]
    public void A_shake_rearmed_every_frame_goes_on_and_settles_after_the_last_rearm()
    {
        using var rig = new Rig();
        float largest = 0f;
        for (int i = 0; i < 60; i++)
        {
            rig.Shaker.StartShake(0.1f, 0.2f);
            rig.Game.Run(1);
            Assert.True(rig.Shaker.startShake);
            largest = MathF.Max(largest, rig.Offset);
        }
        // The upper bound is the amount passed to StartShake; the lower one proves that rearming
        // does not hold the camera still.
        Assert.InRange(largest, 0.01f, 0.2f);

        // still running until its tenth of a second is up
        rig.Game.Run(5);
        Assert.True(rig.Shaker.startShake);
        // The last rearm has now had six frames, 6/60 = 0.1 s, so two more carry it clearly past
        // its end.
        rig.Game.Run(2);
        Assert.False(rig.Shaker.startShake);
        rig.Game.Run(120);
        Assert.True(rig.Offset < 1e-3f);
    }

    [Fact]
    public void Jump_starts_a_shake_of_the_set_values()
    {
        using var rig = new Rig();
        rig.Input.Hold("Jump");
        rig.Game.Run(1);
        Assert.True(rig.Shaker.startShake);
        Assert.Equal(0.3f, rig.Shaker.targetShakeAmount);
        // The frame that starts the shake also counts it down once: 0.5 - 1/60 is about 0.4833.
        Assert.Equal(0.5f - 1f / 60f, rig.Shaker.time, 4);
    }

    [Fact]
    public void Frozen_time_holds_the_remaining_shake()
    {
        using var rig = new Rig();
        rig.Shaker.StartShake(0.3f, 0.2f);
        rig.Game.World.Time.Scale = 0f;
        // At normal speed 30 frames are 0.5 s, enough to use up the 0.3 s shake, so an unchanged
        // time shows the countdown follows the scaled clock.
        rig.Game.Run(30);
        Assert.Equal(0.3f, rig.Shaker.time, 5);
        Assert.True(rig.Shaker.startShake);
    }
}
