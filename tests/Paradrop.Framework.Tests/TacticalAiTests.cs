/*
 * Runs computer soldiers in a small world built in code and checks how they pick targets, see,
 * hear, keep formation, follow a route, take cover, shoot, throw grenades and die. The Soldier
 * helper builds a whole combatant, Wall puts up obstacles, and Run or world.Step moves time on by
 * 0.02 s a step. Soldiers act by themselves during those steps; a test calls Perceive by hand
 * where it wants a look at a known moment. The rules for teams, formation slots and shot spread
 * are called directly, without steps.
 */
using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Navigation;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Soldiers;

namespace Paradrop.Framework.Tests;

public sealed class TacticalAiTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no soldier,
    /// claimed cover or roster carries over from one case to the next.
    /// </summary>
    private readonly World world = new(new WorldOptions { Seed = 3 });
    private readonly Scene scene;

    public TacticalAiTests() => scene = world.CreateScene("Yard");

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The object is put together outside the scene and parented last, so the soldier comes to life
    /// with its collider, target and health already beside it. The position is that of the feet:
    /// the capsule is centred 0.9 up and 1.8 high, so it spans 0 to 1.8. A yaw of 0 faces +Z, 180
    /// faces -Z.
    /// </summary>
    private TacticalSoldier Soldier(int team, Vector3 feet, float yaw, float hitPoints = 100f, bool walks = false, bool animated = false)
    {
        var obj = new SceneObject("Soldier " + team) { Layer = ShooterLayers.Characters };
        obj.Transform.Position = feet;
        obj.Transform.Rotation = GameMath.FromEuler(0f, yaw, 0f);
        obj.Add(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Centre = new Vector3(0f, 0.9f, 0f) });
        // Team 1 gets 2 as its enemy and any other number gets 1, so teams 1 and 2 are the pair
        // that fight each other.
        obj.Add(new TacticalTarget { TeamId = team, AlliedTeamIds = new[] { team }, EnemyTeamIds = new[] { team == 1 ? 2 : 1 }, DisplayName = "Team " + team });
        obj.Add(new TacticalHealth { HitPoints = hitPoints });
        if (walks) obj.Add(new NavigationAgent { Radius = 0.35f });
        if (animated)
        {
            var controller = new Paradrop.Engine.Animation.AnimatorController("Body");
            foreach (var flag in new[] { "IsIdel", "IsWalk", "IsRun", "IsShooting", "IsHited", "IsGernade" }) controller.AddBool(flag);
            controller.AddFloat("HitType").AddFloat("ShootType");
            obj.Add(new Paradrop.Engine.Animation.Animator { Controller = controller });
        }
        // The mask holds each layer except Characters, so walls block a look but soldiers'
        // capsules do not. The grenade chance is 0 so that a throw cannot upset a test about
        // something else; the grenade test raises it.
        var soldier = obj.Add(new TacticalSoldier { SightMask = ~(1 << ShooterLayers.Characters), GrenadeChance = 0f });
        obj.Transform.SetParent(scene.Create("Soldier root").Transform, true);
        return soldier;
    }

    private void Wall(Vector3 centre, Vector3 size) => scene.Create("Wall").Add(new BoxCollider { Size = size }).Transform.Position = centre;

    private void Run(float seconds)
    {
        // The cast drops a part step: Run(1f) makes 50 steps, Run(0.1f) makes 5, and anything
        // under 0.02 s makes none.
        for (int i = 0; i < (int)(seconds / 0.02f); i++) world.Step(0.02f);
    }

    private static TacticalTarget Target(int team, int[] allies, int[] enemies, bool enabled = true) =>
        new() { TeamId = team, AlliedTeamIds = allies, EnemyTeamIds = enemies, Enabled = enabled };

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 1, true)]
    [InlineData(1, 1, false)]  // its own team
    [InlineData(2, 2, false)]
    [InlineData(1, 0, false)]  // a combatant without a team is nobody's foe
    [InlineData(2, 0, false)]
    [InlineData(0, 1, false)]  // one without a team fights nobody
    [InlineData(0, 2, false)]
    [InlineData(0, 0, false)]
    public void Soldiers_fight_only_the_teams_they_name_as_enemies(int attackerTeam, int targetTeam, bool mayTarget)
    {
        var obj = scene.Create("Pair");
        // Team 0 gets 0 as its enemy, so in the (0, 0) row the attacker names the target's team
        // both as foe and as ally, and the answer must still be no. In the (1, 0) row team 0 is
        // simply missing from the enemy list { 2 }.
        var attacker = obj.Add(Target(attackerTeam, new[] { attackerTeam }, new[] { attackerTeam switch { 1 => 2, 2 => 1, _ => 0 } }));
        var target = scene.Create("Other").Add(Target(targetTeam, new[] { targetTeam }, new[] { targetTeam == 1 ? 2 : 1 }));

        Assert.Equal(mayTarget, TeamRelations.MayTarget(attacker, target));
    }

    [Fact]
    public void An_ally_or_a_disabled_target_is_never_a_target()
    {
        // Team 3 stands in both lists, so the first check shows that being an ally outweighs being
        // named an enemy. Team 2 is only an enemy, which leaves the disabled flag as the reason
        // for the second refusal.
        var attacker = scene.Create("A").Add(Target(1, new[] { 1, 3 }, new[] { 2, 3 }));
        Assert.False(TeamRelations.MayTarget(attacker, scene.Create("B").Add(Target(3, new[] { 3 }, new[] { 1 }))));
        Assert.False(TeamRelations.MayTarget(attacker, scene.Create("C").Add(Target(2, new[] { 2 }, new[] { 1 }, enabled: false))));
        Assert.False(TeamRelations.MayTarget(attacker, attacker));
    }

    /// <summary>
    /// A row holds a label, the foe's position, the wall's Z (0 means no wall) and whether the foe
    /// is seen by a watcher at the origin facing +Z. The elbow foe is about 2.06 away, the root of
    /// 0.25 + 4, and is noticed though it lies behind; the one 20 behind is not.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Sightings => new()
    {
        { "open street ahead", new Vector3(0f, 0f, 25f), 0f, true },
        { "behind a wall", new Vector3(0f, 0f, 25f), 10f, false },
        { "behind its back", new Vector3(0f, 0f, -20f), 0f, false },
        { "at its elbow, behind it", new Vector3(0.5f, 0f, -2f), 0f, true },
        { "beyond its sight", new Vector3(0f, 0f, 80f), 0f, false },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void A_soldier_sees_foes_in_its_view_with_nothing_between(string where, Vector3 foeAt, float wallZ, bool seen)
    {
        var watcher = Soldier(1, Vector3.Zero, 0f);
        var foe = Soldier(2, foeAt, 180f);
        if (wallZ > 0f) Wall(new Vector3(0f, 1.5f, wallZ), new Vector3(6f, 3f, 0.4f));
        world.Step(0.02f);

        watcher.Perceive();

        Assert.True(seen == watcher.SeesTarget, where);
        Assert.Equal(seen ? foe.Get<TacticalTarget>() : null, watcher.CurrentTarget);
    }

    [Fact]
    public void A_shot_heard_but_not_seen_tells_where_the_foe_is_and_the_soldier_goes_there()
    {
        var listener = Soldier(1, Vector3.Zero, 0f);
        var far = Soldier(2, new Vector3(0f, 0f, -200f), 0f);
        var shooter = Soldier(2, new Vector3(3f, 0f, -20f), 0f);
        // The wall spans X from -6 to 6. The line from listener to shooter crosses it near X =
        // 1.2, so the foe is hidden as well as behind, and only hearing can give it away.
        Wall(new Vector3(0f, 1.5f, -8f), new Vector3(12f, 3f, 0.4f));
        world.Step(0.02f);
        var roster = TacticalRoster.Of(world);

        roster.ShotFired(far.Transform.Position, far.Get<TacticalTarget>()!);
        Assert.Null(listener.CurrentTarget);  // out of hearing

        var from = shooter.Transform.Position + new Vector3(0f, 1.4f, 0f);
        roster.ShotFired(from, shooter.Get<TacticalTarget>()!);
        // This look finds nobody and must not wipe out what was heard. The position kept is the
        // point of the shot, 1.4 above the shooter's feet, not the feet themselves.
        listener.Perceive();

        Assert.False(listener.SeesTarget);
        Assert.Same(shooter.Get<TacticalTarget>(), listener.CurrentTarget);
        Assert.Equal(from, listener.LastKnownPosition);
        Run(0.1f);
        Assert.Equal(TacticalMode.Search, listener.Mode);
    }

    [Fact]
    public void A_shot_by_a_team_mate_is_not_a_foe_to_hunt()
    {
        var listener = Soldier(1, Vector3.Zero, 0f);
        // The mate fires from 10 away, nearer than the foe's shot of about 20 that is heard in the
        // test above, so distance cannot explain the missing target.
        var mate = Soldier(1, new Vector3(0f, 0f, -10f), 0f);
        world.Step(0.02f);

        TacticalRoster.Of(world).ShotFired(mate.Transform.Position, mate.Get<TacticalTarget>()!);

        Assert.Null(listener.CurrentTarget);
    }

    [Theory]
    [InlineData(0, -3f, -3f)]
    [InlineData(1, 3f, -3f)]
    [InlineData(2, -6f, -6f)]
    [InlineData(3, 6f, -6f)]
    [InlineData(4, -9f, -9f)]
    public void Followers_stand_in_a_wedge_behind_the_leader(int slot, float x, float z)
    {
        // Even slots go left and odd ones right, and each pair stands one spacing further out and
        // back. Slot 3 at spacing 3 is the right of the second pair: X = 2 * 3 = 6, Z = -6.
        Assert.Equal(new Vector3(x, 0f, z), FormationSlots.Offset(slot, 3f));
    }

    [Fact]
    public void A_leaders_slots_turn_with_its_heading_and_its_followers_are_exactly_those_it_was_given()
    {
        var leader = scene.Create("Leader").Add(new SquadLeader { Spacing = 2f });
        leader.Transform.Position = new Vector3(10f, 0f, 10f);
        leader.Transform.Rotation = GameMath.FromEuler(0f, 90f, 0f);  // facing +X
        var a = scene.Create("A").Add(new FormationFollower());
        var b = scene.Create("B").Add(new FormationFollower());
        var c = scene.Create("C").Add(new FormationFollower());
        leader.SetFollowers(new[] { a, b });

        // Slot 0 is (-2, 0, -2) in the leader's own frame. After the 90 degree turn, two back is
        // -2 on X and two left is +2 on Z, so from (10, 10) it lands on (8, 12).
        var slot0 = leader.SlotPosition(0);
        Assert.Equal(8f, slot0.X, 3);   // behind it
        Assert.Equal(12f, slot0.Z, 3);  // on its left (+Z when it faces +X)

        // A new list replaces the old one and hands out slots afresh: the null takes up no slot, a
        // moves from slot 0 to 1, and b, left out, loses its leader.
        leader.SetFollowers(new[] { c, null, a });
        Assert.Equal(new[] { c, a }, leader.Followers);
        Assert.Equal((0, 1), (c.Slot, a.Slot));
        Assert.Null(b.Leader);
        Assert.Same(leader, a.Leader);
    }

    [Fact]
    public void A_follower_keeps_to_its_slot_until_a_foe_shows_and_breaks_off_to_fight()
    {
        var leader = Soldier(1, Vector3.Zero, 0f);
        var follower = Soldier(1, new Vector3(-3f, 0f, -3f), 0f);
        var squad = leader.SceneObject.Add(new SquadLeader());
        var member = follower.SceneObject.Add(new FormationFollower());
        squad.SetFollowers(new[] { member });
        Run(0.5f);
        Assert.Equal(TacticalMode.Follow, follower.Mode);

        // The foe is 23 straight ahead of the follower, within the 25 that the sightings above
        // show to be visible. Nobody calls Perceive here, so the follower has to notice it during
        // the 25 steps.
        var foe = Soldier(2, new Vector3(-3f, 0f, 20f), 180f);
        Run(0.5f);

        Assert.Equal(TacticalMode.Engage, follower.Mode);
        Assert.Same(foe.Get<TacticalTarget>(), follower.CurrentTarget);
    }

    [Theory]
    [InlineData(1f, 0)]    // short of the first point: it walks there first
    [InlineData(10f, 1)]   // left in the street past the first point, as a follower whose leader fell
    [InlineData(21f, 2)]   // past two
    public void A_soldier_takes_its_route_up_from_where_it_stands_and_never_turns_back(float startZ, int firstPoint)
    {
        // The baked area runs from -10 to 40 on Z, which takes in the starts and the route points,
        // and it has to exist before the agent can find a path.
        NavigationSystem.Of(world).Bake(new GeometryNavigationSource().AddGround(0f),
            new NavigationBakeSettings { Min = new Vector3(-10f, -2f, -10f), Max = new Vector3(10f, 4f, 40f), CellSize = 0.5f, AgentRadius = 0.35f });
        var soldier = Soldier(1, new Vector3(0f, 0f, startZ), 0f, walks: true);
        // From 10 the point at 8 is already behind, so the soldier heads for index 1; from 21 both
        // 8 and 16 are behind, so it heads for index 2.
        soldier.Route.AddRange(new[] { new Vector3(0f, 0f, 8f), new Vector3(0f, 0f, 16f), new Vector3(0f, 0f, 30f) });

        Run(1f);

        Assert.Equal(TacticalMode.Advance, soldier.Mode);
        var goal = soldier.Get<NavigationAgent>()!.Destination;
        Assert.Equal(soldier.Route[firstPoint].Z, goal.Z, 1);
        Assert.True(soldier.Transform.Position.Z > startZ + 1f, $"the soldier went from {startZ} to {soldier.Transform.Position.Z}");
    }

    [Theory]
    [InlineData(10f, 0f, 40f, 0f)]     // farther strays more
    [InlineData(20f, 0f, 20f, 3f)]     // standing still settles the aim
    [InlineData(20f, 0.5f, 20f, 1.5f)]
    public void Shots_stray_more_with_distance_and_less_the_longer_the_soldier_stands(float nearDistance, float nearStill, float farDistance, float farStill)
    {
        // The near distance is paired with the long stand and the far distance with the short one,
        // so each row varies one factor. Row one compares (10, 0) with (40, 0), row two (20, 3)
        // with (20, 0).
        float tighter = ShotSpread.Degrees(nearDistance, farStill);
        float wider = ShotSpread.Degrees(farDistance, nearStill);
        Assert.True(tighter < wider, $"{tighter} should be below {wider}");
        // Once SettleSeconds have passed, standing longer gains nothing, so 60 s gives exactly the
        // same spread.
        Assert.Equal(ShotSpread.Degrees(20f, ShotSpread.SettleSeconds), ShotSpread.Degrees(20f, 60f));
    }

    [Fact]
    public void Cover_is_a_free_spot_the_foe_cannot_see_and_a_claimed_spot_is_left_to_its_holder()
    {
        var soldier = Soldier(1, Vector3.Zero, 0f);
        var foe = Soldier(2, new Vector3(0f, 0f, 25f), 180f);
        Wall(new Vector3(4f, 0.55f, 4f), new Vector3(3f, 1.1f, 0.4f));
        var exposed = scene.Create("Exposed").Add(new CoverPoint());
        exposed.Transform.Position = new Vector3(-2f, 0f, 3f);
        var hidden = scene.Create("Hidden").Add(new CoverPoint());
        hidden.Transform.Position = new Vector3(4f, 0f, 3.3f);
        world.Step(0.02f);
        var aim = foe.Get<TacticalTarget>()!.AimPoint + new Vector3(0f, 1.3f, 0f);

        // The exposed point is nearer, about 3.6 against 5.2, and is still passed over because the
        // foe has a clear line to it. The hidden one lies half a unit behind the near face of the
        // 1.1 high wall.
        Assert.Same(hidden, soldier.FindCover(aim));

        // Switched off so that this soldier does not take the hidden point itself in the coming
        // steps. FindCover can still be asked of it, and ends with null: one point is claimed, the
        // other in view.
        soldier.Enabled = false;
        var other = Soldier(1, new Vector3(5f, 0f, 0f), 0f);
        world.Step(0.02f);
        other.Perceive();
        Run(0.1f);
        Assert.Same(hidden, other.Cover);
        Assert.Null(soldier.FindCover(aim));
    }

    [Theory]
    [InlineData("ShootType", true)]
    [InlineData("", false)]  // a body without a crouch fires standing, as before
    public void Behind_cover_a_soldier_ducks_between_bursts_and_rises_for_each_shot(string selector, bool ducks)
    {
        Wall(new Vector3(0f, 0.55f, 1.2f), new Vector3(3f, 1.1f, 0.4f));
        var spot = scene.Create("Behind the wall").Add(new CoverPoint());
        spot.Transform.Position = Vector3.Zero;
        var soldier = Soldier(1, Vector3.Zero, 0f, animated: true);
        soldier.CrouchSelector = selector;
        soldier.MagazineSize = soldier.RoundsLoaded = 8;  // so that it reloads inside the few seconds watched
        var animator = soldier.Get<Paradrop.Engine.Animation.Animator>()!;
        // a foe that stands and takes it, in sight over the wall
        var foe = Soldier(2, new Vector3(0f, 0f, 20f), 180f, hitPoints: 1e6f);
        // Only the soldier component is switched off. The target component stays enabled, so the
        // foe can be aimed at but does not shoot back.
        foe.Enabled = false;
        world.Step(0.02f);
        soldier.Perceive();

        int shots = 0, shotsWhileDown = 0, framesDown = 0, framesReloadingDown = 0;
        for (int i = 0; i < 400; i++)
        {
            world.Step(0.02f);
            if (soldier.IsCrouching) framesDown++;
            if (soldier.IsCrouching && soldier.IsReloading) framesReloadingDown++;
            // A rise in ShotsFired means a shot in this step, so the stored count may change only
            // after this check. The animator's value is read instead of IsCrouching, so a shot
            // counts as fired low until the pose is back within 0.1 of zero.
            if (soldier.ShotsFired > shots && animator.GetFloat("ShootType") > 0.1f) shotsWhileDown++;
            shots = soldier.ShotsFired;
        }

        Assert.Same(spot, soldier.Cover);
        Assert.True(shots > 10, $"only {shots} shots in 8 s");
        Assert.Equal(0, shotsWhileDown);
        // More than 50 of the 400 steps is over 1 s spent down. For the row without a crouch this
        // only proves 50 or fewer, so the last check demands zero.
        Assert.Equal(ducks, framesDown > 50);
        Assert.Equal(ducks, framesReloadingDown > 0);
        if (!ducks) Assert.Equal(0, framesDown);
    }

    /// <summary>
    /// The hook writes to the same list as the event handlers in the test below, so the order of
    /// the lines is the order in which they ran.
    /// </summary>
    private sealed class Journal : ITacticalDeathHook
    {
        public readonly List<string> Lines = new();
        public void SoldierDied(TacticalHealth soldier) => Lines.Add("hook " + soldier.Target!.DisplayName);
    }

    [Fact]
    public void Two_soldiers_in_the_open_trade_fire_until_one_falls_and_the_kill_is_credited_before_the_death_rule_runs()
    {
        var journal = new Journal();
        ShooterContext.Of(world).Hooks.TacticalDeath = journal;
        var roster = TacticalRoster.Of(world);
        roster.Killed += (killer, victim) => journal.Lines.Add($"kill {killer?.DisplayName} {victim.DisplayName}");
        var blue = Soldier(1, Vector3.Zero, 0f, hitPoints: 60f);
        var red = Soldier(2, new Vector3(0f, 0f, 15f), 180f, hitPoints: 60f);
        blue.Get<TacticalHealth>()!.Dying += h => journal.Lines.Add("dying " + h.Target!.DisplayName);
        red.Get<TacticalHealth>()!.Dying += h => journal.Lines.Add("dying " + h.Target!.DisplayName);

        for (int i = 0; i < 30 && journal.Lines.Count == 0; i++) Run(1f);

        Assert.Equal(3, journal.Lines.Count);
        // Either side may win, so the expected lines are built from whoever fell.
        var dead = blue.IsDead ? blue : red;
        var alive = blue.IsDead ? red : blue;
        string d = dead.Get<TacticalTarget>()!.DisplayName, a = alive.Get<TacticalTarget>()!.DisplayName;
        Assert.Equal(new[] { "dying " + d, $"kill {a} {d}", "hook " + d }, journal.Lines);
        Assert.Equal(1, alive.Get<TacticalTarget>()!.Kills);
        Assert.True(dead.Get<TacticalTarget>()!.IsDown);
        Assert.True(alive.ShotsFired > 0 && dead.ShotsFired > 0);
        Assert.DoesNotContain(dead, roster.Soldiers);
        Assert.False(dead.Get<CapsuleCollider>()!.Enabled);
    }

    [Fact]
    public void Now_and_then_a_fighting_soldier_lobs_a_grenade_that_lands_by_its_foe()
    {
        // The box is 1 thick and centred at -0.5, so its top is level with the soldiers' feet and
        // gives the grenade something to land on.
        scene.Create("Ground").Add(new BoxCollider { Size = new Vector3(100f, 1f, 100f) }).Transform.Position = new Vector3(0f, -0.5f, 0f);
        // A million hit points keep both sides alive. At that size a float still moves in steps of
        // 0.0625, fine enough to measure a loss of 20.
        var thrower = Soldier(1, Vector3.Zero, 0f, hitPoints: 1e6f);
        thrower.GrenadeTemplate = Weapons.GrenadeTemplate.Create();
        thrower.GrenadeChance = 1f;
        thrower.Grenades = 1;
        var foe = Soldier(2, new Vector3(0f, 0f, 18f), 180f, hitPoints: 1e6f);

        for (int i = 0; i < 40 && thrower.GrenadesThrown == 0; i++) Run(0.5f);
        Assert.Equal(1, thrower.GrenadesThrown);
        var grenade = scene.RootObjects.Select(o => o.Get<Weapons.Grenade>()).First(g => g is not null)!;
        Assert.Same(thrower.Transform, grenade.Thrower);

        var health = foe.Get<TacticalHealth>()!;
        float before = health.HitPoints;
        Vector3 landed = grenade.Transform.Position;
        // Position and hit points are read before each step, so after the loop they date from just
        // before the blast. The loss measured is that of the last step alone, without earlier
        // bullets. The loop gives up after 200 steps, or 4 s.
        for (int i = 0; i < 200 && !grenade.HasExploded; i++)
        {
            landed = grenade.Transform.Position;
            before = health.HitPoints;
            world.Step(0.02f);
        }
        Assert.True(grenade.HasExploded);
        Assert.InRange(Vector3.Distance(new Vector3(landed.X, 0f, landed.Z), foe.Transform.Position), 0f, 5f);
        Assert.True(before - health.HitPoints > 20f, $"the blast took {before - health.HitPoints}");  // far more than a bullet
        Assert.Equal(0, thrower.Grenades);
    }

    [Fact]
    public void A_team_mates_bullet_does_no_harm_but_a_foes_does()
    {
        var blue = Soldier(1, Vector3.Zero, 0f);
        var mate = Soldier(1, new Vector3(2f, 0f, 0f), 0f);
        var foe = Soldier(2, new Vector3(4f, 0f, 0f), 0f);
        var health = blue.Get<TacticalHealth>()!;

        // Damage is dealt directly, with no bullet or step. The attacker's transform is what tells
        // friend from foe: the mate's 30 leaves 100, the foe's 30 leaves 70.
        health.TakeDamage(new DamageInfo(30f, Vector3.Zero, Vector3.UnitZ, mate.Transform, false));
        Assert.Equal(100f, health.HitPoints);
        health.TakeDamage(new DamageInfo(30f, Vector3.Zero, Vector3.UnitZ, foe.Transform, false));
        Assert.Equal(70f, health.HitPoints);
        Assert.Same(foe.Transform, health.LastAttacker);
    }
}
