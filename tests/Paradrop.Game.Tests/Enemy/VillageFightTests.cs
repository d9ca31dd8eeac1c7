/*
 * Plays a whole mission through the real Gameplay scene, from stored preferences to the paid
 * reward. The constructor prepares the statics, content, services and preferences, all of which
 * must be in place before the scene loads. The test then lets the soldiers fire, and kills them
 * one after another with scripted input: StandBeside finds a spot with a clear view, Aim turns the
 * player, and the held Fire button does the shooting. InSight decides when the player has to move
 * again. Everything advances by world.Step in fixed frames, with a fixed seed.
 */
using System.Numerics;
using Paradrop.Content;
using Paradrop.Engine;
using Paradrop.Engine.Input;
using Paradrop.Engine.Physics;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Enemy;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Enemy;

/// <summary>The village of level 2 fought out headless: the soldiers shoot at the player, the player shoots every one of them.</summary>
public sealed class VillageFightTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly World world = new(new WorldOptions { Seed = 11 });
    private readonly ScriptedInput input;

    public VillageFightTests()
    {
        // Static game state outlives a World, so it is cleared both here and in Dispose to keep
        // other tests from leaking into this one and the reverse.
        EnemyFixture.ResetStatics();
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world);
        var prefs = world.Prefs;
        prefs.SetInt("ConsentAccepted", 1);
        prefs.SetInt("SelectedLevelPrefs", 2);
        prefs.SetInt("UnlockedLevelsPrefs", 2);
        // a player who bought more health and carries the Thompson into the mission
        prefs.SetInt(MyGameConstants.healthFactor, 10);
        prefs.SetInt(MyGameConstants.WeaponOwnedKey(WeaponSlots.Thompson), 1);
        prefs.SetInt(MyGameConstants.equippedWeapon, WeaponSlots.Thompson);
        // The input reads its time from the world and not from the machine's clock, so button
        // holds last as long in simulated time however fast the test runs.
        input = new ScriptedInput(() => world.Time.RealNow);
        world.Input.AddSource(input);
    }

    public void Dispose()
    {
        world.Dispose();
        EnemyFixture.ResetStatics();
    }

    private void Run(float seconds)
    {
        // The frame count is rounded up so that a span is not cut short: 0.03 s gives two frames
        // of 0.02.
        for (int i = 0, n = (int)MathF.Ceiling(seconds / Frame); i < n; i++) world.Step(Frame);
    }

    [Fact]
    public void The_player_is_shot_at_kills_every_soldier_and_the_completion_pays_the_reward()
    {
        Assert.True(world.LoadSceneNow("Gameplay"));
        var ui = UiSystem.Ensure(world);
        int cashBefore = MyGameConstants.getCash(world.Prefs);
        Run(2.2f);
        Assert.True(ui.PressButton("Ok_dailoug_pressed"));
        var controller = Gameplay_Script_Handler.gsh!;
        var level = controller.PlayedLevel!;
        var player = level.player!;
        var soldiers = new List<EnemyBehaviourAI>();
        level.Enemies!.GetAllInChildren(soldiers);
        Assert.Equal(8, soldiers.Count);
        Assert.Equal(8, level.TotalNoEnemies);

        // standing at the start, the player comes under fire
        Run(6f);
        // The player must lose health before firing back; otherwise the test could pass against
        // soldiers that never shoot.
        Assert.True(player.HitPoints < player.MaximumHitPoints, "nobody shot at the player");
        Assert.True(EnemyBehaviourAI.IsFirstFire);

        foreach (var soldier in soldiers)
        {
            // Each soldier gets at most 30 simulated seconds. The player moves only at the start
            // or once the view is lost, since every move costs extra steps.
            for (float t = 0f; t < 30f && soldier.m_Data.Health > 0f; t += Frame)
            {
                if (t == 0f || !InSight(player, soldier)) StandBeside(player, soldier);
                Aim(player, soldier);
                // The reserve is topped up so that a long fight cannot fail for lack of
                // ammunition.
                if (player.CurrentSlot is { } gun && gun.ReserveAmmo < 40) gun.ReserveAmmo += 60;
                // The hold lasts two frames and is renewed every frame, so the trigger stays down
                // without a gap between steps.
                input.HoldButton("Fire", Frame * 2f);
                world.Step(Frame);
            }
            Assert.True(soldier.m_Data.Health <= 0f, $"{soldier.Name} survived with {soldier.m_Data.Health}");
        }

        Assert.Equal(0, level.RemainingNoEnemies);
        Assert.Equal($"{soldiers.Count} / {soldiers.Count}", controller.TargetsKilled!.Text);
        // Completion follows the last kill after about two seconds, so the dialog and the reward
        // can be checked only after this wait.
        Run(2.2f);
        Assert.True(controller.level_complete!.ActiveSelf);
        Assert.Equal(cashBefore + 800, MyGameConstants.getCash(world.Prefs));
        Assert.Equal(3, world.Prefs.GetInt("UnlockedLevelsPrefs"));
    }

    private static Vector3 Chest(EnemyBehaviourAI soldier) => soldier.Transform.Position + new Vector3(0f, 1.2f, 0f);

    /// <summary>
    /// The ray leaves out layer 14 and runs 1 m past the chest point so that it reaches the body.
    /// Its first hit must be this soldier; a wall or another soldier in between counts as no view.
    /// </summary>
    private bool InSight(PlayerCharacter player, EnemyBehaviourAI soldier)
    {
        var eye = player.Look!.AimOrigin;
        var to = Chest(soldier) - eye;
        return PhysicsWorld.Of(world).RayTest(eye, Vector3.Normalize(to), to.Length() + 1f, out var hit, ~(1 << 14))
            && hit.Collider.SceneObject == soldier.SceneObject;
    }

    // walks (in one step) to a spot six metres from the soldier with a clear view of it
    private void StandBeside(PlayerCharacter player, EnemyBehaviourAI soldier)
    {
        var physics = PhysicsWorld.Of(world);
        for (int i = 0; i < 8; i++)
        {
            // Tries eight directions, 45 degrees apart. Index 0 is the spot at -Z from the
            // soldier, index 2 the one at +X.
            float a = i * MathF.PI / 4f;
            var spot = soldier.Transform.Position + new Vector3(MathF.Sin(a), 0f, -MathF.Cos(a)) * 6f;
            // The ray falls from 30 m above the soldier's height to 30 m below it, which finds the
            // ground on slopes. Three layers are masked out, and a direction with no ground is
            // skipped.
            if (!physics.RayTest(spot + new Vector3(0f, 30f, 0f), -Vector3.UnitY, 60f, out var ground, ~((1 << 13) | (1 << 14) | (1 << 12)))) continue;
            player.Transform.Position = ground.Point + new Vector3(0f, 0.05f, 0f);
            // The step lets the player's eye follow the new position before the view is tested. If
            // no direction gives a view, the player stays at the last spot tried.
            world.Step(Frame);
            if (InSight(player, soldier)) return;
        }
    }

    private static void Aim(PlayerCharacter player, EnemyBehaviourAI soldier)
    {
        var to = Chest(soldier) - player.Look!.AimOrigin;
        // Yaw is 0 towards +Z and 90 towards +X. Pitch is negated because looking up is negative
        // here: a target 6 m away and 6 m higher gives -45.
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
        player.Look.SetAngles(pitch, yaw);
    }
}
