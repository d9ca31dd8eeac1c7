/*
 * Runs the demo scene without a window and checks that it produces visible and audible content,
 * then that its controls act on it. The steps share one world: it is first advanced until effects
 * are live, and the button and slider are then used on that running scene.
 */
using Paradrop.Content;
using Paradrop.Content.Demo;
using Paradrop.Engine;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.UI;

namespace Paradrop.Desktop.Tests.Demo;

public class DemoSceneTests
{
    [Fact]
    public void TheDemoRunsHeadlessAndItsControlsChangeTheScene()
    {
        using var world = new World(new WorldOptions { Seed = 3 });
        ContentCatalogue.RegisterAll(world.Catalogue);
        var ui = UiSystem.Ensure(world);
        Assert.True(world.LoadSceneNow(DemoScene.Name));
        // Ninety steps of 1/60 second give 1.5 simulated seconds for particles and sounds to
        // start.
        for (int i = 0; i < 90; i++) world.Step(1f / 60f);

        var registry = world.Rendering;
        Assert.NotNull(registry.MainCamera);
        Assert.NotNull(registry.Sun);
        Assert.True(registry.Lighting.Fog.Enabled);
        Assert.Contains(registry.Emitters, e => e.ParticleCount > 0);
        Assert.Contains(registry.Lines, l => l.IsVisible && l.Start != l.End);
        Assert.True(world.Audio.PlayingSourceCount > 0);
        Assert.NotNull(world.Audio.Listener);

        var camo = registry.Renderers.First(r => r.Material?.Name == "Camouflage").Material!;
        var before = camo.MainTexture;
        Assert.True(ui.PressButton("NextSkin"));
        world.Step(1f / 60f);
        Assert.NotSame(before, camo.MainTexture);

        var sun = world.Find<SunLight>()!;
        var direction = sun.Direction;
        world.Find<Slider>()!.Value = 15f;
        // Y rises towards zero as a downward direction flattens, for example from -0.9 to -0.3.
        Assert.True(sun.Direction.Y > direction.Y, "a lower sun shines more level");
        Assert.DoesNotContain(world.Log.Recent, l => l.Contains("no clip") || l.Contains("cannot"));
    }
}
