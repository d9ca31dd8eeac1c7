/*
 * Checks soldiers built by EnemyPlacement from setup to death: their parts, animator states,
 * grenade throw, ragdoll, hunt and choice of cover. Tests that need walkable ground call
 * Battlefield first, then Place a soldier, step the fixture and read the soldier's data, its
 * animator or the objects found in play. The player's distance steers the behaviour: 300 m keeps
 * him out of the way, while nearer positions set off a throw, a hunt or a search for cover.
 * Ragdolls come from the enemy manager's pool, so a later death can reuse an earlier body.
 */
using System.Numerics;
using Paradrop.Content.Enemies;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class SoldierTemplateTests
{
    /// <summary>
    /// Lays the floor and bakes a navigation grid of 1 m cells over 200 by 200 m. The bake reads
    /// the physics world, so anything that should shape the grid, such as cover, must be placed
    /// before this call, and the frame run before baking lets it take effect.
    /// </summary>
    private static void Battlefield(EnemyFixture f)
    {
        f.Floor(300f);
        var physics = PhysicsWorld.Of(f.World);
        var settings = new NavigationBakeSettings
        {
            Min = new Vector3(-100f, -5f, -100f),
            Max = new Vector3(100f, 10f, 100f),
            CellSize = 1f,
            AgentRadius = 0.4f,
        };
        f.Run();
        NavigationSystem.Of(f.World).Bake(new PhysicsNavigationSource(physics, ~EnemyLayers.NotNavigation, ~EnemyLayers.NotNavigation), settings);
    }

    /// <summary>
    /// Defaults to a soldier that stands and attacks from one place; a test changes health, weapons
    /// or ranges through the configure callback, which is handed on to the placement.
    /// </summary>
    private static EnemyBehaviourAI Place(EnemyFixture f, Vector3 position, Action<EnemyBehaviourAI>? configure = null,
        GuardType guard = GuardType.Idel, AttackType attack = AttackType.AttackFromSinglePlace) =>
        EnemyPlacement.Soldier(f.Scene, null, position, 0f, f.Player.Transform, guard, HuntPlayer.OnGethHitOrInRange, attack, configure: configure);

    [Fact]
    public void A_placed_soldier_has_its_body_on_the_characters_layer_an_agent_an_animator_and_a_voice()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = new Vector3(0f, 0f, 300f);
        var s = Place(f, new Vector3(5f, 0f, 5f));
        f.Run();

        var body = s.SceneObject.Get<CapsuleCollider>()!;
        Assert.Equal(EnemyLayers.Characters, body.Layer);
        Assert.Equal("Flesh", body.Tag);
        Assert.NotNull(s.myAgent);
        Assert.Contains(s, EnemyManager.Instance(f.World)!.enemyList);
        var animator = s.myAnimator!;
        foreach (var name in SoldierAnimator.StateFlags.Concat(SoldierAnimator.Selectors)) Assert.True(animator.HasParameter(name), name);
        Assert.True(animator.IsInState("Idle"));
        Assert.NotNull(animator.HeadBone);
        var audio = s.m_Data.m_MyAudio;
        // The voice must play from a scene object of its own, not from the soldier's root.
        Assert.NotSame(s.SceneObject, audio.myAudioSource!.SceneObject);
        Assert.NotNull(audio.ShootSound);
        Assert.NotNull(audio.HitSound);
        Assert.NotNull(audio.DeathSound);
        // The log is searched as well, because a missing reference or bone may be reported there
        // without making any assertion above fail.
        Assert.DoesNotContain(f.World.Log.Recent, line => line.Contains("is not set") || line.Contains("bone"));
    }

    [Theory]
    [InlineData("IsWalk", "", 0f, "Walk")]
    [InlineData("IsRun", "RunType", 1f, "Run")]
    [InlineData("IsShooting", "ShootType", 0f, "Shoot")]
    [InlineData("IsHited", "HitType", 0f, "Hit")]
    [InlineData("IsHited", "HitType", 1f, "Death")]
    [InlineData("IsGernade", "", 0f, "Throw")]
    [InlineData("IsIdel", "IdelType", 1f, "Idle")]
    public void Each_state_flag_leads_to_its_animation(string flag, string selector, float value, string state)
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = new Vector3(0f, 0f, 300f);
        var s = Place(f, new Vector3(5f, 0f, 5f));
        f.Run();
        // Walking first takes the animator out of its starting idle state, so the idle row has to
        // make a real change back instead of passing without one.
        s.SetAnimatorState("IsWalk", "", 0f);
        f.Run(5);

        s.SetAnimatorState(flag, selector, value);
        f.Run(3);

        Assert.True(s.myAnimator!.IsInState(state), $"plays {s.myAnimator.CurrentState()?.Name}");
    }

    [Fact]
    public void A_grenadier_throws_from_its_hand_and_the_grenade_bursts_near_the_player()
    {
        using var f = new EnemyFixture(2);
        Battlefield(f);
        var player = f.OnFoot(new Vector3(0f, 0f, 22f));
        var s = Place(f, Vector3.Zero, x => x.Throws(10));
        Vector3? thrownAt = null, burstAt = null;

        // Keeps the first sighting of the grenade and of the blast, and ends at the blast. If
        // either never shows within 200 frames its position stays null and the checks below fail.
        for (int i = 0; i < 200 && burstAt is null; i++)
        {
            f.Run();
            var grenade = f.FindInPlay("Enemy Grenade");
            if (grenade is not null && thrownAt is null) thrownAt = grenade.Transform.Position;
            var blast = f.World.FindObject("Grenade Blast");
            if (blast is not null) burstAt = blast.Transform.Position;
        }

        Assert.NotNull(thrownAt);
        Assert.NotNull(burstAt);
        Assert.True(f.World.Log.Contains("love1"));
        // let go above the shoulder, in front of the body, and burst far from the thrower
        Assert.True(thrownAt!.Value.Y > 1.3f, $"thrown from {thrownAt}");
        // The thrower must be outside the blast's range, which is why its health is expected to be
        // untouched on the next line.
        Assert.True(Vector3.Distance(s.Transform.Position, burstAt!.Value) > GrenadeTemplate.Range, $"burst at {burstAt}");
        Assert.Equal(SoldierTemplate.Health, s.m_Data.Health);
        f.RunSeconds(2f);
        // the end of the throw lets the routine go on to its next cycle, another grenade at this chance
        Assert.True(f.World.Log.Contains("love"));
        Assert.Equal(6, s.m_Data.m_SetValues.shootCount);
        Assert.True(player.HitPoints < 100f);
    }

    [Fact]
    public void The_rifle_stays_parked_on_the_chest_for_the_whole_throw_and_comes_back_to_the_hand_after_it()
    {
        using var f = new EnemyFixture(2);
        Battlefield(f);
        f.OnFoot(new Vector3(0f, 0f, 22f));
        var s = Place(f, Vector3.Zero, x => x.Throws(10));
        var gun = s.m_Data.Gun!;
        var parking = s.m_Data.GunPosition!;
        // Taken before any frame runs, as the reference for the rifle being back in the hand.
        var held = gun.LocalPosition;
        int throwing = 0;
        float worst = 0f;

        // Runs on until a throw has started and then ended. The largest gap from the parking place
        // is kept, so a single stray frame fails the test even if the rifle returns.
        for (int i = 0; i < 300 && (throwing == 0 || s.isGernadeStart); i++)
        {
            f.Run();
            if (!s.isGernadeStart) continue;
            throwing++;
            worst = MathF.Max(worst, Vector3.Distance(gun.Position, parking.Position));
        }

        Assert.True(throwing > 20, $"a throw of {throwing} frames");
        Assert.True(worst < 0.01f, $"the rifle strays {worst} m from its place on the chest during the throw");
        // the attack routine takes the rifle back into the hand at the end of its two-second wait for the throw
        bool back = false;
        // 150 frames are about 2.5 s, enough to cover the two-second wait.
        for (int i = 0; i < 150 && !back; i++)
        {
            f.Run();
            // Compared in local space because the hand moves with the animation, so the rifle's
            // world position would differ even when it is held correctly.
            back = !s.isGernadeStart && Vector3.Distance(gun.LocalPosition, held) < 1e-4f;
        }
        Assert.True(back, $"the rifle stays at {gun.LocalPosition} in the hand's space");
    }

    [Fact]
    public void A_dead_soldier_with_a_ragdoll_leaves_a_body_that_slumps_with_its_limbs_together()
    {
        using var f = new EnemyFixture();
        Battlefield(f);
        f.Player.Transform.Position = new Vector3(0f, 0f, 300f);
        var s = Place(f, new Vector3(3f, 0f, 3f), x => x.FallsLimp());
        f.Run(10);
        // Read while the soldier still exists, since it is destroyed by the time the ragdoll is
        // checked; the ragdoll's head must start within 0.1 m of this point.
        var headBefore = s.myAnimator!.HeadBone!.Position;

        s.ApplyDamage(true);
        f.RunSeconds(0.52f);

        Assert.True(s.SceneObject.IsDestroyed);
        var ragdoll = f.FindInPlay("Ragdoll")!;
        var head = ragdoll.Transform.Find("Head")!;
        var hips = ragdoll.Transform.Find("Hips")!;
        var spine = ragdoll.Transform.Find("Spine")!;
        Assert.True(Vector3.Distance(headBefore, head.Position) < 0.1f);
        f.RunSeconds(3f);
        Assert.True(head.Position.Y < 0.8f, $"head at {head.Position}");
        // Hips and spine staying within 0.35 m after three seconds shows that the joints hold
        // while the body falls.
        Assert.True(Vector3.Distance(hips.Position, spine.Position) < 0.35f, $"hips {hips.Position}, spine {spine.Position}");
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 3f), hips.Position) < 2.5f);
    }

    [Fact]
    public void A_ragdoll_taken_again_for_the_next_death_keeps_its_bodies_and_falls_where_that_soldier_fell()
    {
        using var f = new EnemyFixture();
        Battlefield(f);
        f.Player.Transform.Position = new Vector3(0f, 0f, 300f);
        var first = Place(f, new Vector3(3f, 0f, 3f), x => x.FallsLimp());
        var second = Place(f, new Vector3(-6f, 0f, 8f), x => x.FallsLimp());
        f.Run(10);
        var physics = PhysicsWorld.Of(f.World);
        var pool = EnemyManager.Instance(f.World)!.Pool;

        first.ApplyDamage(true);
        f.RunSeconds(0.52f);
        var ragdoll = f.FindInPlay("Ragdoll")!;
        int bodies = physics.BodyCount;
        // Waits for the first body to go back to the pool; while it was still in play, the second
        // death could not take the same one.
        f.RunSeconds(10.2f);
        Assert.False(pool.InPlay(ragdoll));

        second.ApplyDamage(true);
        f.RunSeconds(0.52f);
        Assert.True(pool.InPlay(ragdoll));
        // Both counts are taken 0.52 s after a death, so equal numbers show that the reused
        // ragdoll brought no extra bodies with it.
        Assert.Equal(bodies, physics.BodyCount);
        f.RunSeconds(3f);
        var hips = ragdoll.Transform.Find("Hips")!;
        var head = ragdoll.Transform.Find("Head")!;
        Assert.True(head.Position.Y < 0.8f, $"head at {head.Position}");
        // The two deaths are about 10.3 m apart, so a ragdoll left where the first soldier fell
        // would miss this 2.5 m limit by far.
        Assert.True(Vector3.Distance(new Vector3(-6f, 0f, 8f), hips.Position) < 2.5f, $"hips at {hips.Position}");
    }

    [Fact]
    public void A_hunter_that_reaches_where_the_player_was_stands_idle_there_while_the_player_is_out_of_range()
    {
        using var f = new EnemyFixture();
        Battlefield(f);
        f.Player.Transform.Position = new Vector3(0f, 0f, 25f);
        var s = Place(f, Vector3.Zero, x => x.m_Data.m_SetValues.shotRange = 10f);
        f.Run(5);
        Assert.True(s.m_Data.m_Booleans.IsHuntPlayerStart);
        Assert.True(s.myAnimator!.IsInState("Run"));
        // gone before the soldier gets there, and out of its range from there
        f.Player.Transform.Position = new Vector3(0f, 0f, 60f);

        // From z = 25 the player at z = 60 is 35 m away, beyond the shot range of 10, so on
        // arrival the soldier has nobody to shoot at and must stop running.
        f.RunSeconds(12f);

        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 25f), s.Transform.Position) < 2.5f, $"the soldier is at {s.Transform.Position}");
        Assert.False(s.m_Data.m_Booleans.isStartShooting);
        Assert.False(s.myAnimator.IsInState("Run"), $"the soldier stands in {s.myAnimator.CurrentState()?.Name}");
        Assert.True(s.myAnimator.GetBool("IsIdel"));
    }

    [Fact]
    public void A_hiding_soldier_finds_a_hide_point_behind_placed_crates()
    {
        using var f = new EnemyFixture();
        // Placed before Battlefield so that the crates are already there when the navigation grid
        // is baked.
        EnemyPlacement.Cover(f.Scene, null, CoverKind.Crates, new Vector3(0f, 0f, 0f));
        Battlefield(f);
        // a little to the left the far side's left corner is used, whose second point is shielded
        f.Player.Transform.Position = new Vector3(-0.5f, 0f, 40f);
        // hiding places are looked for within the shot range around the player, who stands 40 m from the crates
        var s = Place(f, new Vector3(0f, 0f, -15f), x =>
        {
            x.Hides();
            x.m_Data.m_SetValues.shotRange = 60f;
        });

        f.Run(2);

        Assert.True(s.IsLocationSet);
        // The crates stand at z = 0 and the player at z = 40, so the sheltered side has negative
        // z. The destination is checked, not the arrival, which is why two frames are enough.
        Assert.True(s.myAgentDestination.Z < 0f, $"hides at {s.myAgentDestination}");
    }
}
