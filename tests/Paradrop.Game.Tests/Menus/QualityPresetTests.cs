/*
 * Checks the graphics presets in three situations: switching during play, restoring at launch and
 * showing the choice in the settings dialog. A choice is kept in the preferences under
 * QualityPresets.PrefsKey, and ApplyAtLaunch reads it back or picks a preset by renderer when
 * there is no usable one. The tests look at the resulting quality values and at what the world
 * really draws.
 */
using System.Numerics;
using Paradrop.Engine;
using Paradrop.Engine.Rendering;
using Paradrop.Game.Menus;
using Paradrop.Testing;

namespace Paradrop.Game.Tests.Menus;

public class QualityPresetTests
{
    [Fact]
    public void Switching_presets_while_playing_changes_anti_aliasing_shadows_draw_distance_and_particles_at_once()
    {
        using var world = new World();
        var scene = world.CreateScene("Play");
        var eye = scene.Create("camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Add(new Camera());
        var farHouse = scene.Create("far house");
        // At 200 m the house lies beyond the draw distance of Low but within that of Medium and
        // High, so the opaque count shows which distance is in force.
        farHouse.Transform.Position = new Vector3(0f, 0f, 200f);
        farHouse.Add(new MeshRenderer { Mesh = MeshFactory.Box(4f, 3f, 4f), Material = new Material() });

        var seen = new List<(int AntiAliasing, int ShadowResolution, float EffectDetail, int Drawn)>();
        // The order matters below: seen[0] is Low, seen[1] High and seen[2] Medium.
        foreach (int preset in new[] { QualityPresets.Low, QualityPresets.High, QualityPresets.Medium })
        {
            Assert.True(QualityPresets.Choose(world, preset));
            // The render list reflects the new draw distance after a step, so the count is read
            // after it.
            world.Step(0.02f);
            var q = world.Quality;
            seen.Add((q.AntiAliasing, q.Current.ShadowResolution, q.Current.EffectDetail, world.RenderList.Opaque.Length));
        }

        Assert.Equal((0, 1024, 0.5f, 0), seen[0]); // LOW: no multisampling, coarse shadows, the house 200 m off is past the view
        Assert.Equal(1, seen[1].AntiAliasing);
        Assert.True(seen[1].ShadowResolution > seen[2].ShadowResolution && seen[2].ShadowResolution >= seen[0].ShadowResolution);
        Assert.Equal(1, seen[1].Drawn);
        Assert.Equal((0, 1f, 1), (seen[2].AntiAliasing, seen[2].EffectDetail, seen[2].Drawn));
    }

    /// <summary>
    /// Zero means nothing was stored: a software renderer then gets Low, another one Medium. A
    /// stored preset wins over the renderer, and 7, which is no preset, is treated like no choice.
    /// </summary>
    [Theory]
    [InlineData(0, true, QualityPresets.Low)]
    [InlineData(0, false, QualityPresets.Medium)]
    [InlineData(QualityPresets.High, true, QualityPresets.High)]
    [InlineData(QualityPresets.Low, false, QualityPresets.Low)]
    [InlineData(7, false, QualityPresets.Medium)]
    public void A_launch_restores_the_chosen_preset_or_picks_one_for_the_renderer(int chosenBefore, bool softwareRenderer, int expected)
    {
        using var data = new TempFolder();
        // This world is closed before the next one opens the same folder, so the choice has to
        // survive on disk.
        using (var first = new World(new WorldOptions { DataDirectory = data.Path }))
        {
            if (QualityPresets.IsPreset(chosenBefore)) QualityPresets.Choose(first, chosenBefore);
            else if (chosenBefore != 0) first.Prefs.SetInt(QualityPresets.PrefsKey, chosenBefore);
        }

        using var next = new World(new WorldOptions { DataDirectory = data.Path });
        Assert.Equal(expected, QualityPresets.ApplyAtLaunch(next, softwareRenderer));
        Assert.Equal(expected, QualityPresets.Current(next));
    }

    [Fact]
    public void The_settings_dialog_shows_the_preset_a_launch_restored()
    {
        using var f = new MenuFixture();
        var menu = MenuScreens.Menu(f);
        f.Prefs.SetInt(QualityPresets.PrefsKey, QualityPresets.High);
        // A software renderer alone would get Low, so High in the dialog proves that the stored
        // choice was kept.
        QualityPresets.ApplyAtLaunch(f.World, softwareRenderer: true);

        menu.settingsDialoug(true);

        Assert.Equal(new[] { "lowOff", "medOff", "highOn" }, new[] { menu.lowButton!.Sprite?.Name, menu.mediumButton!.Sprite?.Name, menu.highButton!.Sprite?.Name });
    }
}
