/*
 * Checks pressing a button by its object name instead of by pointer. PressButton, reached through
 * UiFixture's Ui or through the IButtonPresser system of the world, runs the same events as a
 * click and returns whether a button was pressed. Buttons that do not show must be refused. The
 * last test uses a bare World to check that adding a Canvas brings in the UI system by itself.
 */
using System.Numerics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Engine.Tests.UI;

public class PressButtonTests
{
    [Fact]
    public void PressingByNameRunsTheSamePathAsAClickOnce()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        // A near namesake that makes sure the name, not the creation order, picks the button.
        f.Button("PlayLevel 2", canvas, new Vector2(300f, 300f));
        var target = f.Button("PlayLevel 3", canvas, new Vector2(600f, 300f));
        var log = new List<string>();
        target.Pressed += () => log.Add("pressed");
        target.Released += () => log.Add("released");
        target.Clicked += () => log.Add("clicked");

        var presser = f.World.GetSystem<IButtonPresser>();
        Assert.NotNull(presser);
        Assert.True(presser.PressButton("PlayLevel 3"));

        Assert.Equal(new[] { "pressed", "released", "clicked" }, log);
        Assert.False(target.IsPressed);
    }

    /// <summary>
    /// Pairs a reason, used as the failure message, with an action that hides a fresh button. The
    /// parent cases rely on the button sitting directly under its canvas.
    /// </summary>
    public static TheoryData<string, Action<Button>> NotShowing => new()
    {
        { "inactive object", b => b.SceneObject.SetActive(false) },
        { "inactive parent", b => b.Transform.Parent!.SceneObject.SetActive(false) },
        { "not interactable", b => b.Interactable = false },
        { "disabled component", b => b.Enabled = false },
        { "disabled canvas", b => b.Transform.Parent!.SceneObject.Get<Canvas>()!.Enabled = false },
        { "destroyed", b => b.SceneObject.DestroyNow() },
    };

    [Theory]
    [MemberData(nameof(NotShowing))]
    public void ButtonsThatDoNotShowCannotBePressed(string why, Action<Button> hide)
    {
        using var f = new UiFixture();
        var button = f.Button("Ok_dailoug_pressed", f.Canvas(), new Vector2(300f, 300f));
        int clicks = 0;
        button.Clicked += () => clicks++;
        hide(button);

        // No Layout is run after hiding, so PressButton has to judge the current state and not an
        // earlier placement.
        Assert.False(f.Ui.PressButton("Ok_dailoug_pressed"), why);
        // An unknown name gives false rather than an exception.
        Assert.False(f.Ui.PressButton("no such button"));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void NameMustMatchExactlyAndTheTopmostOfTwoNamesakesIsPressed()
    {
        using var f = new UiFixture();
        var low = f.Button("JoinTeam_Button 2", f.Canvas("low", 0), new Vector2(300f, 300f));
        var high = f.Button("JoinTeam_Button 2", f.Canvas("high", 1), new Vector2(300f, 300f));
        int lowClicks = 0, highClicks = 0;
        low.Clicked += () => lowClicks++;
        high.Clicked += () => highClicks++;

        // Neither a leading part of the name nor different letter case may match.
        Assert.False(f.Ui.PressButton("JoinTeam_Button"));
        Assert.False(f.Ui.PressButton("jointeam_button 2"));
        // With both buttons at the same spot, the canvas with sort order 1 wins over the one with
        // 0, and the lower button gets no click.
        Assert.True(f.Ui.PressButton("JoinTeam_Button 2"));

        Assert.Equal((0, 1), (lowClicks, highClicks));
    }

    [Fact]
    public void TheFirstCanvasBringsTheUiSystemEvenInsideAnotherSystemsCallback()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        var scene = world.CreateScene("Test");
        // The spawner adds its canvas from within Frame, so the world gains a system while it is
        // still stepping the ones it has.
        var spawner = world.AddSystem(new SpawnsCanvas(scene));

        world.Step(1f / 60f);

        Assert.NotNull(spawner.Button);
        Assert.NotNull(world.GetSystem<UiSystem>());
        Assert.True(world.GetSystem<IButtonPresser>()!.PressButton("spawned"));
        world.Step(1f / 60f); // the system joined mid-frame and steps from now on
    }

    private sealed class SpawnsCanvas(Scene scene) : WorldSystem
    {
        public Button? Button;

        protected internal override void Frame()
        {
            // Frame runs on each step, so without this guard the second step would build another
            // canvas and a second button named "spawned".
            if (Button is not null) return;
            var canvas = scene.Create("late canvas").Add<Canvas>();
            var obj = scene.Create("spawned", canvas.Transform);
            obj.Add<UiImage>();
            Button = obj.Add<Button>();
        }
    }
}
