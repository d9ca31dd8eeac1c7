/*
 * Steps the sky-dive level frame by frame inside the test process, so that dialogs, camera,
 * physics and sound can be read between frames. The constructor builds a seeded world, stores
 * level 1 and the chosen soldier, loads the scene and picks up the controller from its static
 * field. Tests move time with Run, press buttons by name, and feed touch or mouse movement through
 * small input sources. Because the controller is a static instance, the class belongs to the
 * collection that keeps game scenes from running side by side.
 */
using Paradrop.Content;
using Paradrop.Engine;
using Paradrop.Engine.Physics;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Level;
using Paradrop.Game.Player;

namespace Paradrop.Desktop.Tests.Gameplay;

/// <summary>The sky-dive level of the real gameplay scene, stepped in this process.</summary>
[Collection(GameSceneCollection.Name)]
public sealed class DropZoneSceneTests : IDisposable
{
    /// <summary>
    /// A fiftieth of a second, the same 0.02 s step that the headless runs pass as their fixed
    /// frame time.
    /// </summary>
    private const float Frame = 1f / 50f;
    private readonly World world;
    private readonly Gameplay_Script_Handler c;
    private readonly UiSystem ui;

    public DropZoneSceneTests()
    {
        world = new World(new WorldOptions { Seed = 5 });
        // The catalogue and the game services are set up before the scene loads, and so are the
        // preferences below, which decide the level and the diver it opens with.
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world);
        world.Prefs.SetInt("SelectedLevelPrefs", 1);
        world.Prefs.SetInt("ConsentAccepted", 1);
        world.Prefs.SetInt("characterPrefs", 2);
        Assert.True(world.LoadSceneNow("Gameplay"));
        c = Gameplay_Script_Handler.gsh!;
        ui = UiSystem.Ensure(world);
    }

    public void Dispose() => world.Dispose();

    private void Run(float seconds)
    {
        // Rounds up to whole frames, so a wait is not cut short: 0.25 s is 12.5 frames and takes
        // 13 steps.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) world.Step(Frame);
    }

    /// <summary>A finger on the touch screen.</summary>
    private sealed class Finger : Paradrop.Engine.Input.IInputSource
    {
        /// <summary>
        /// Starts false, so adding the source changes nothing until a test puts the finger down.
        /// </summary>
        public bool Down;

        public void Poll(Paradrop.Engine.Input.InputService input)
        {
            if (Down) input.FeedTouch();
        }
    }

    // the dialogs and screens a player sees at once
    private string[] Showing() => new[] { c.loadingScreenObject, c.Starting_Dialogue, c.objective_dailoug, c.level_complete, c.level_fail, c.skipButton }
        .Where(o => o is { IsActiveInHierarchy: true }).Select(o => o!.Name).ToArray();

    [Fact]
    public void The_start_dialog_waits_under_the_loading_screen_and_alone_after_it_with_the_objective()
    {
        Run(0.5f);
        Assert.True(c.loadingScreenObject!.IsActiveInHierarchy);
        // a click on GO meets the loading screen first
        ui.Layout();
        var go = world.FindObject("ParachuteFun True")!.Get<RectLayout>()!;
        // The button already has its place under the loading screen, so the hit at its centre must
        // belong to that screen instead. Layout runs first because the rectangle and the hit test
        // depend on it.
        Assert.True(ui.HitTest(go.ScreenRect.Center)!.Transform.IsChildOf(c.loadingScreenObject.Transform));
        Run(1.8f);
        ui.Layout();
        Assert.Same(go.SceneObject, ui.TargetAt(go.ScreenRect.Center));
        Assert.Equal(new[] { "Starting_Dialogue" }, Showing());
        Assert.Contains("orange smoke", c.Starting_Dialogue!.Transform.Find("Box/Text")!.SceneObject.Get<UiText>()!.Text);
        Assert.False(c.CrossHair!.ActiveSelf);
        Assert.False(c.HealthBar!.ActiveSelf);
        Assert.False(c.PlayedLevel!.player!.SceneObject.IsActiveInHierarchy);
    }

    /// <summary>Mouse movement fed as the window would, a pixel count per frame.</summary>
    private sealed class Mouse : Paradrop.Engine.Input.IInputSource
    {
        /// <summary>
        /// Both values stay in force until changed and are fed again at each poll, so a test has to
        /// set them back to zero to stop the mouse.
        /// </summary>
        public float X, Y;

        public void Poll(Paradrop.Engine.Input.InputService input)
        {
            input.FeedAnalog(Paradrop.Engine.Input.PhysicalInputs.MouseX, X);
            input.FeedAnalog(Paradrop.Engine.Input.PhysicalInputs.MouseY, Y);
        }
    }

    [Fact]
    public void The_mouse_taken_to_the_start_dialogs_GO_does_not_turn_the_view_and_looks_once_the_fall_begins()
    {
        var mouse = new Mouse();
        world.Input.AddSource(mouse);
        Run(2.3f);
        var rig = CameraManager.Instance(world)!;
        float look = rig.lookAngle, tilt = rig.tiltAngle;
        mouse.X = 30f;
        mouse.Y = 30f;
        Run(0.5f);
        Assert.False(world.Input.PointerLocked);
        // Compared without a tolerance: 30 pixels a frame for half a second must not leak even a
        // trace into the view while the pointer is free.
        Assert.Equal(look, rig.lookAngle);
        Assert.Equal(tilt, rig.tiltAngle);

        // The mouse is stilled before GO, so that the later change in look angle can come only
        // from movement made after the drop.
        mouse.X = mouse.Y = 0f;
        Assert.True(ui.PressButton("ParachuteFun True"));
        Run(7.5f);
        Assert.True(ui.PressButton("ParachuteFun False"));
        Run(1f);
        Assert.True(world.Input.PointerLocked);
        look = rig.lookAngle;
        mouse.X = 5f;
        Run(0.5f);
        Assert.NotEqual(look, rig.lookAngle);
    }

    [Fact]
    public void GO_plays_the_opening_skip_drops_the_chosen_soldier_and_the_end_shows_one_dialog()
    {
        Run(2.3f);
        Assert.True(ui.PressButton("ParachuteFun True"));
        Run(0.5f);
        Assert.Empty(Showing());
        // Half a second after GO the skip button is not up yet and the press is refused; 7.5 s
        // after GO it is the one thing showing.
        Assert.False(ui.PressButton("ParachuteFun False"));
        Run(7f);
        Assert.True(c.PlayedLevel!.FirstLevelCutScene!.ActiveSelf);
        Assert.Equal(new[] { "ParachuteFun False" }, Showing());

        Assert.True(ui.PressButton("ParachuteFun False"));
        var diver = world.Find<SkyDiver>()!;
        Assert.Same(c.ParachuteRigidBody, diver.Get<RigidBody>());
        Assert.False(c.ParachuteRigidBody!.IsKinematic);
        Assert.True(c.gp_4!.ActiveSelf);
        // The number comes from the characterPrefs value 2 stored in the constructor.
        Assert.Equal("Diver 2", diver.diver!.Name);
        Run(3f);
        Assert.Equal("Dive", CameraManager.Instance(world)!.activeStateID);
        // Velocity is negative downwards, so this asks for a fall faster than 15 units a second
        // three seconds after the drop.
        Assert.True(diver.Get<RigidBody>()!.Velocity.Y < -15f);
        Assert.Empty(Showing());
        // the parachute panel stands in for the walking stick, and reads out the fall; on the desktop neither stick shows
        var walkingStick = c.gp_1!.Transform.Find("MoveStick")!.SceneObject;
        var steeringStick = c.gp_4.Transform.Find("ParachuteStick")!.SceneObject;
        Assert.False(walkingStick.ActiveSelf);
        Assert.False(steeringStick.ActiveSelf);
        var finger = new Finger();
        world.Input.AddSource(finger);
        finger.Down = true;
        Run(0.1f);
        // A touch brings up the steering stick alone; the walking stick has to stay hidden because
        // the parachute panel replaces it.
        Assert.True(steeringStick.ActiveSelf);
        Assert.False(walkingStick.ActiveSelf);
        // Parses just the text before the first space, so a unit written after the number does no
        // harm.
        var altitude = int.Parse(world.FindObject("ALTITUDE Value")!.Get<UiText>()!.Text.Split(' ')[0]);
        Assert.InRange(altitude, 1400, 1599);
        Assert.Equal("FREE FALL", world.FindObject("DiveState")!.Get<UiText>()!.Text);
        // the cut-scene's sound stopped at the drop; the rush of air round the diver took over
        Assert.False(c.CutsceneAudioHandler!.IsPlaying);
        var wind = diver.Get<Paradrop.Engine.Audio.AudioSource>()!;
        Assert.True(wind.IsPlaying);
        Assert.True(wind.Volume > 0.3f);

        // Setting the flag ends the mission without flying the rest of it; the controller picks it
        // up during the next few frames.
        c.level_complete_test = true;
        Run(0.1f);
        Assert.Equal(new[] { "level_complete" }, Showing());
        // Lines with these two phrases are treated as complaints about a missing piece or
        // reference, so the whole opening must have passed without logging one.
        Assert.DoesNotContain(world.Log.Recent, line => line.Contains(": no ", StringComparison.Ordinal) || line.Contains(" needs ", StringComparison.Ordinal));
    }
}
