/*
 * Checks that the rifle follows the soldier's facing and stays upright in four animator states, by
 * forcing each state on a lone soldier, with the player 300 m away, and comparing axes after 0.6
 * s.
 */
using System.Numerics;
using Paradrop.Content.Enemies;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class SoldierPoseTests
{
    [Theory]
    [InlineData("IsShooting", 0.9f)]
    [InlineData("IsIdel", 0.5f)]
    [InlineData("IsRun", 0.5f)]
    [InlineData("IsWalk", 0.5f)]
    public void The_rifle_points_the_way_the_soldier_faces_and_stands_upright(string state, float minimumAlong)
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = new Vector3(0f, 0f, 300f);
        var s = EnemyPlacement.Soldier(f.Scene, null, Vector3.Zero, 0f, f.Player.Transform, GuardType.Idel, HuntPlayer.OnGethHitOrInRange, AttackType.AttackFromSinglePlace);
        f.Run();
        s.SetAnimatorState(state, "", 0f);
        f.RunSeconds(0.6f);

        var gun = s.m_Data.Gun!;
        var face = s.Transform.Forward;
        // For unit directions the dot product is the cosine of the angle between them: 0.9 allows
        // about 26 degrees, 0.5 allows 60, and 0.7 about 45.
        float along = Vector3.Dot(gun.Forward, face);
        float upright = Vector3.Dot(gun.Up, Vector3.UnitY);
        Assert.True(along > minimumAlong, $"the rifle points {gun.Forward} while the soldier faces {face}");
        Assert.True(upright > 0.7f, $"the rifle's top faces {gun.Up}");
    }
}
