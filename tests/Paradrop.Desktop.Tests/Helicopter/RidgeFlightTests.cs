using System.Globalization;
using Paradrop.Content;
using Paradrop.Engine;
using Paradrop.Engine.Input;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Player;
using Xunit.Abstractions;

namespace Paradrop.Desktop.Tests.Helicopter;

/// <summary>The ridge mission's flight in, flown by a new pilot who does what the hint line and the read-outs say.</summary>
[Collection(Paradrop.Desktop.Tests.Gameplay.GameSceneCollection.Name)]
public sealed class RidgeFlightTests(ITestOutputHelper output) : IDisposable
{
    private const float Frame = 0.02f;
    private const int ReactionFrames = 15;
    private readonly World world = new(new WorldOptions { Seed = 7 });

    public void Dispose() => world.Dispose();

    private sealed class Controls : IInputSource
    {
        public bool Up;
        public float Y;

        public void Poll(InputService input)
        {
            if (Up) input.FeedButton("Speed Up", true);
            input.FeedAxis("Stick Y", Y);
        }
    }

    private UiText Label(string name)
    {
        var all = new List<UiText>();
        world.FindAll(all, includeInactive: true);
        return all.Single(t => t.SceneObject.Name == name && t.SceneObject.Transform.Parent?.SceneObject.Name is "Gauges" or "HintBox" or "PadMarker");
    }

    private static float Metres(string text) =>
        text.StartsWith("PAD", StringComparison.Ordinal) ? float.Parse(text[3..^1].Trim(), CultureInfo.InvariantCulture) : 0f;

    [Theory]
    [InlineData(0f)] // lets go when the hint says
    [InlineData(50f)] // lets go far too early, 50 m short, and creeps on as the hint then says
    public void A_new_pilot_doing_what_the_hints_say_lands_on_the_ridge_pad_within_a_minute(float letGoAt)
    {
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world);
        world.Prefs.SetInt("SelectedLevelPrefs", 4);
        world.Prefs.SetInt("ConsentAccepted", 1);
        var controls = new Controls();
        world.Input.AddSource(controls);
        Assert.True(world.LoadSceneNow("Gameplay"));
        var landing = world.Find<PadLanding>(includeInactive: true)!;
        UiText hint = Label("Hint"), pad = Label("PadDistance"), speed = Label("GroundSpeed"), vertical = Label("VerticalSpeed");

        float t = 0f, tapUntil = 0f;
        bool sankOverPad = false;
        var seen = new List<string>();
        var recent = new Queue<string>();
        while (!landing.HasLanded && t < 60f)
        {
            if (seen.Count == 0 || seen[^1] != hint.Text) seen.Add(hint.Text);
            // the pilot acts on what the line said a moment ago, as a person reads and reacts
            recent.Enqueue(hint.Text);
            string line = recent.Count > ReactionFrames ? recent.Dequeue() : recent.Peek();
            // Space for six seconds, as a first climb goes; then the stick as the hint says
            controls.Up = t > 2.5f && t < 8.5f;
            if (line.StartsWith("Over the pad", StringComparison.Ordinal) || line.StartsWith("Too fast", StringComparison.Ordinal)
                || line.StartsWith("Let go now", StringComparison.Ordinal))
            {
                controls.Y = 0f;
                if (speed.Text == "SPD  0 km/h" && vertical.Text.StartsWith("SINK", StringComparison.Ordinal)) sankOverPad = true;
            }
            else if (t < tapUntil)
            {
                controls.Y = 1f; // a tap, once begun, lasts half a second
            }
            else if (line.StartsWith("Not over the pad", StringComparison.Ordinal))
            {
                controls.Y = 1f;
                tapUntil = t + 0.5f;
            }
            else if (t > 6f)
            {
                controls.Y = Metres(pad.Text) is var m && m > letGoAt ? 1f : 0f;
            }
            world.Step(Frame);
            t += Frame;
        }

        output.WriteLine($"{t:F1} s, {landing.DistanceToPad:F1} m from the pad; hints: {string.Join(" | ", seen)}");
        Assert.True(landing.HasLanded, $"after {t:F0} s: {landing.DistanceToPad:F1} m from the pad, hint \"{hint.Text}\"");
        Assert.True(landing.Controller!.IsOnGround);
        // over the pad the read-outs show a stop across the ground while it sinks
        Assert.True(sankOverPad, "never read SPD 0 km/h while sinking over the pad");
        Assert.Contains("Over the pad: let go and you sink gently onto it", seen);
    }
}
