/*
 * Steps a companion through fifty sway runs and records side and height in each, to check the
 * 49-run cycle and its restart.
 */
using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Level;

public class DummyCompanionTests
{
    [Fact]
    public void The_companion_drifts_right_for_24_runs_left_for_25_and_starts_the_cycle_again()
    {
        using var game = new GameFixture();
        var body = game.Scene.Create("Companion");
        var animator = body.Add(new Animator { Controller = new AnimatorController("Sway").AddBool("isIdle").AddBool("isRight").AddBool("isLeft") });
        var companion = body.Add(new DummyCampanionHandler());
        // A power of two adds up without rounding, so frame counts are exact: each loop pass is 32
        // + 64 + 32 = 128 frames, or 2 s, sampling once during the lean and once in the idle pause
        // after it.
        const float dt = 1f / 64f;
        var sides = new List<char>();
        var heights = new List<float>();
        // sample each run in the middle of its 1.5 s lean
        game.Run(2, dt);
        for (int run = 1; run <= 50; run++)
        {
            game.Run(32, dt);
            sides.Add(animator.GetBool("isRight") ? 'R' : animator.GetBool("isLeft") ? 'L' : '-');
            Assert.False(animator.GetBool("isIdle"));
            heights.Add(body.Transform.LocalPosition.Y);
            if (run == 49) Assert.Equal(0, companion.counter);
            game.Run(64, dt);
            Assert.True(animator.GetBool("isIdle"));
            game.Run(32, dt);
        }
        Assert.Equal(new string('R', 24) + new string('L', 25) + "R", new string(sides.ToArray()));
        // Index 23 is the last run to the right and 48 the last to the left, so height is gained
        // on the first leg and lost on the second.
        Assert.True(heights[23] > heights[0]);
        Assert.True(heights[48] < heights[23]);
        // the 50th run has ended and the next one begun
        Assert.Equal(2, companion.counter);
        Assert.True(body.Transform.LocalPosition.Z > 0f);
    }
}
