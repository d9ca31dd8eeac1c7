/*
 * Fires shots through scripted input in a complete world, so the path from button to weapon,
 * physics hit, game hook and enemy health is tested as one. The constructor builds the yard and an
 * armed player and runs until the rifle is ready; xUnit creates a new instance for each test case,
 * so every case gets its own world. Enemy places a soldier ahead of the player, and Fire pulls the
 * trigger once and waits out the weapon's interval. A last test covers device shaking and the
 * pointer lock.
 */
using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Input;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Framework;
using Paradrop.Framework.Player;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Core;

public sealed class ShotHookTests : IDisposable
{
    /// <summary>
    /// A fixed seed keeps random numbers, and with them the shots, the same from run to run.
    /// </summary>
    private readonly World world = new(new WorldOptions { Seed = 4 });
    private readonly ScriptedInput script;
    private readonly FirstPersonPlayer fps;

    public ShotHookTests()
    {
        // Static state outlives a world, so it is cleared here and again in Dispose to keep tests
        // from affecting one another.
        GameFixture.ResetStatics();
        GameHooks.Install(world);
        // Reads the world's clock, so the length of a button hold is measured in stepped time and
        // not in real time.
        script = new ScriptedInput(() => world.Time.Now);
        world.Input.AddSource(script);
        var scene = world.CreateScene("Yard");
        scene.Create("Ground").Add(new BoxCollider { Centre = new Vector3(0f, -0.5f, 0f), Size = new Vector3(100f, 1f, 100f) });
        var root = new SceneObject("MainFPS");
        fps = OnFootPlayer.Build(root.Transform);
        foreach (int n in new[] { WeaponSlots.Pistol, WeaponSlots.Sniper, WeaponSlots.Grenades }) fps.Inventory.MarkOwned(n);
        fps.Inventory.FirstWeapon = WeaponSlots.Sniper;
        // The player joins the scene only now, with its weapons owned and the first one chosen, so
        // start-up finds them in place.
        root.Transform.SetParent(scene.Create("Level").Transform, false);
        RunSeconds(1.5f); // the forced walk of the first second, and the sniper rifle drawn
    }

    private void RunSeconds(float seconds)
    {
        // Rounds up, so at least the requested time passes: 0.1 s is 6.4 steps and runs 7. A step
        // of 1/64 is exact in binary and adds no drift.
        for (int i = 0, n = (int)MathF.Ceiling(seconds * 64f); i < n; i++) world.Step(1f / 64f);
    }

    /// <summary>
    /// Here z is the distance in front of the player's body. The object is completed before it is
    /// parented into the scene, so its health, layer and collider are set when it arrives.
    /// </summary>
    private EnemyBehaviourAI Enemy(float health, int layer, float z)
    {
        var obj = new SceneObject("Enemy") { Layer = layer, Tag = "Flesh" };
        obj.Transform.Position = new Vector3(0f, 0f, fps.Body.Transform.Position.Z + z);
        var enemy = obj.Add(new EnemyBehaviourAI { m_Data = new EnemyData { Health = health } });
        obj.Add(new CapsuleCollider { Radius = 0.4f, Height = 2f, Centre = new Vector3(0f, 1f, 0f) });
        obj.Transform.SetParent(world.ActiveScene!.Create("Enemies").Transform, true);
        return enemy;
    }

    private void Fire()
    {
        script.HoldButton("Fire", 0.03f);
        // Waits a little longer than the weapon's fire interval, so a following call is not
        // refused because the gun is still cycling.
        RunSeconds(fps.Inventory.Current!.Data.FireInterval + 0.1f);
    }

    [Theory]
    [InlineData(ShooterLayers.Characters, 95f)]
    [InlineData(0, 100f)]   // off the characters layer the shot is no weapon hit
    public void A_sniper_shot_on_an_enemy_soldier_does_5_whatever_the_guns_own_damage(int layer, float healthAfter)
    {
        var enemy = Enemy(100f, layer, 10f);
        script.HoldButton("Zoom", 5f);
        RunSeconds(0.5f);

        Fire();

        Assert.Equal(healthAfter, enemy.m_Data.Health);
    }

    [Fact]
    public void A_soldier_with_health_7_is_down_to_nothing_after_the_second_hit()
    {
        var enemy = Enemy(7f, ShooterLayers.Characters, 10f);
        // Held long enough to span both shots; releasing zoom between them would change the
        // conditions of the second.
        script.HoldButton("Zoom", 10f);
        RunSeconds(0.5f);

        Fire();
        Assert.Equal(2f, enemy.m_Data.Health);
        Fire();
        // Two hits of 5 take 7 to 2 and then below zero, so the check is for nothing left and not
        // for exactly 0.
        Assert.True(enemy.m_Data.Health <= 0f);
    }

    [Fact]
    public void The_revive_offer_vibrates_the_device_and_the_look_start_locks_the_pointer()
    {
        Assert.True(world.Input.PointerLocked);
        Assert.False(world.Input.PointerVisible);
        Assert.False(world.Device.IsShaking);

        // Leaves 5 hit points, which is low enough for the revive offer but not for immediate
        // death.
        fps.Player.ApplyDamage(95f, null, false);

        Assert.True(world.Device.IsShaking); // no gamepad headless: the screen shakes instead
    }

    public void Dispose()
    {
        world.Dispose();
        GameFixture.ResetStatics();
    }
}
