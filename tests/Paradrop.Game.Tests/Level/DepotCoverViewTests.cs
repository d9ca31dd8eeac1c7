using System.Numerics;
using Paradrop.Content;
using Paradrop.Engine;
using Paradrop.Engine.Physics;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Game.Core;
using Paradrop.Game.Level;
using Paradrop.Game.Tests.Enemy;

namespace Paradrop.Game.Tests.Level;

/// <summary>The depot's sandbags by the gate, walked into as a player does: the view never ends up inside them.</summary>
public sealed class DepotCoverViewTests
{
    private const float Frame = 1f / 60f;
    // the line of sandbags at (-2, 0, -24), a metre deep: its face towards the gate
    private const float Face = -24.5f;

    [Theory]
    [InlineData("Lean Left", false)]
    [InlineData("Lean Left", true)]
    [InlineData("Toggle Camera", false)]
    public void Pressed_against_the_sandbags_by_the_gate_the_eye_stays_out_of_them(string button, bool crouched)
    {
        EnemyFixture.ResetStatics();
        using var world = new World(new WorldOptions { Seed = 1 });
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world, videosAvailable: false);
        world.Prefs.SetInt("ConsentAccepted", 1);
        world.Prefs.SetInt("SelectedLevelPrefs", 3);
        world.Prefs.SetInt("UnlockedLevelsPrefs", 3);
        Assert.True(world.LoadSceneNow("Gameplay"));
        for (int i = 0; i < 110; i++) world.Step(0.02f);
        Assert.True(UiSystem.Ensure(world).PressButton("Ok_dailoug_pressed"));
        var model = Gameplay_Script_Handler.gsh!.PlayedLevel!;
        var player = model.player!;
        // the soldiers stay out of it: only the player and the sandbags
        model.Enemies!.SetActive(false);
        var held = new HeldInput();
        world.Input.AddSource(held);

        // in front of the sandbags, facing along them, and stepping sideways into them (or backing into them)
        bool behind = button == "Toggle Camera";
        player.Transform.Position = new Vector3(-2f, 0.05f, -26f);
        player.Look!.SetAngles(0f, behind ? 180f : 90f);
        if (crouched) held.Hold("Crouch");
        if (behind) held.Axis("Joystick Move Y", -1f);
        else held.Axis("Joystick Move X", -1f);
        for (int i = 0; i < 90; i++) world.Step(Frame);
        Assert.InRange(player.Transform.Position.Z, Face - 0.5f, Face - 0.38f);

        held.Hold(button);
        var physics = PhysicsWorld.Of(world);
        var touching = new List<Collider>();
        for (int i = 0; i < 60; i++)
        {
            world.Step(Frame);
            if (behind) held.Release(button);
            var eye = player.Look.AimOrigin;
            Assert.True(eye.Z < Face - 0.1f, $"frame {i}: the eye at {eye}, the sandbags' face at z = {Face}");
            Assert.Equal(0, physics.OverlapSphere(eye, 0.05f, touching, CameraClearance.Blocking, TriggerMode.Ignore));
        }
        Assert.Equal(behind, player.Look.ThirdPerson);
        EnemyFixture.ResetStatics();
    }
}
