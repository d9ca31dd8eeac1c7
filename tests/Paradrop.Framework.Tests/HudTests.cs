/*
 * Checks that the HUD follows the player's state: health, ammunition, hits taken, zoom and death.
 * Most tests change that state through an ArmedPlayer, let frames run where the display needs
 * time, and then read the UI components. The vignette test needs no player and examines the
 * sprite's pixels instead.
 */
using System.Numerics;
using Paradrop.Framework.Hud;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Framework.Weapons;

namespace Paradrop.Framework.Tests;

public sealed class HudTests
{
    [Fact]
    public void The_health_bar_image_follows_the_hit_points()
    {
        using var yard = new ArmedPlayer();
        // Losing 60 points must leave the bar at 0.4 of its length. No frame is run before the
        // checks, so both the fill and the colour have to reach the image at once.
        yard.Player.ApplyDamage(60f, null, false);
        yard.Player.HealthBar!.Colour = HealthBar.Red;

        var image = yard.Fps.Hud.HealthBarObject.Get<UiImage>()!;
        Assert.Equal(0.4f, image.Fill, 4);
        Assert.Equal(new UiColor(HealthBar.Red.X, HealthBar.Red.Y, HealthBar.Red.Z, 1f), image.Color);
    }

    [Fact]
    public void The_read_outs_show_the_guns_rounds_and_hide_for_the_knife()
    {
        using var yard = new ArmedPlayer();
        yard.Fire();
        var hud = yard.Fps.Hud;
        Assert.Equal("7", hud.LoadedReadout.Text);
        // Firing takes a round from the loaded count alone; the reserve stays at its starting
        // value until a reload.
        Assert.Equal(WeaponCatalogue.Pistol.StartingReserve.ToString(), hud.ReserveReadout.Text);
        Assert.True(hud.LoadedReadout.Enabled);
        var back = hud.AmmoCounter.Get<UiImage>()!;
        Assert.True(back.Enabled);

        // no empty panel stays in the corner with the knife
        yard.Draw(WeaponSlots.Knife);
        Assert.False(hud.LoadedReadout.Enabled);
        Assert.False(hud.ReserveReadout.Enabled);
        Assert.False(back.Enabled);

        yard.Draw(WeaponSlots.Grenades);
        Assert.Equal("3", hud.LoadedReadout.Text);
        Assert.True(hud.LoadedReadout.Enabled);
        Assert.True(back.Enabled);
    }

    [Theory]
    [InlineData(-6f, 0f, -1f)]  // attacker on the left: marker left of the crosshair
    [InlineData(6f, 0f, 1f)]
    [InlineData(0f, -6f, 0f)]   // behind: marker below
    public void A_hit_flashes_red_and_marks_where_it_came_from(float x, float z, float side)
    {
        using var yard = new ArmedPlayer();
        var attacker = yard.Scene.Create("Enemy");
        attacker.Transform.Position = new Vector3(x, 1f, z);

        yard.Player.ApplyDamage(10f, attacker.Transform, false);
        yard.Run();

        var hud = yard.Fps.Hud.Hud;
        Assert.True(hud.DamageFlash!.Color.A > 0.1f);
        Assert.True(hud.DirectionMarker!.SceneObject.ActiveSelf);
        var offset = hud.DirectionMarker.Offset;
        // Rounding to two decimals first turns the tiny sideways remainder of an attacker straight
        // behind into 0, which would otherwise count as left or right.
        Assert.Equal(side, MathF.Sign(MathF.Round(offset.X, 2)));
        // Offsets grow downwards, so a positive Y puts the marker below the crosshair.
        if (side == 0f) Assert.True(offset.Y > 0f);

        yard.RunSeconds(2f);
        Assert.False(hud.DirectionMarker.SceneObject.ActiveSelf);
        Assert.Equal(0f, hud.DamageFlash.Color.A);
    }

    [Fact]
    public void The_sniper_scope_replaces_the_crosshair_and_the_weapon_once_zoomed_in()
    {
        using var yard = new ArmedPlayer(WeaponSlots.Sniper);
        var hud = yard.Fps.Hud;
        var model = yard.Current.Model!;
        yard.Controls.zoomHold = true;
        // Long enough for the zoom to complete; the overlay is expected once the view is fully
        // zoomed, and releasing the button must undo all of it in the same time.
        yard.RunSeconds(0.6f);

        Assert.True(yard.Fps.Look.FullyZoomed);
        Assert.Equal(WeaponCatalogue.Sniper.ZoomFieldOfView, yard.Fps.Look.Camera!.FieldOfView, 2);
        Assert.True(hud.Hud.ScopeOverlay!.ActiveSelf);
        Assert.False(hud.Crosshair.ActiveSelf);
        Assert.False(model.ActiveSelf);

        yard.Controls.zoomHold = false;
        yard.RunSeconds(0.6f);
        Assert.False(hud.Hud.ScopeOverlay.ActiveSelf);
        Assert.True(hud.Crosshair.ActiveSelf);
        Assert.True(model.ActiveSelf);
        Assert.Equal(yard.Fps.Look.DefaultFieldOfView, yard.Fps.Look.Camera.FieldOfView, 2);
    }

    [Fact]
    public void Death_fades_nothing_by_itself_but_hides_the_crosshair()
    {
        using var yard = new ArmedPlayer();
        yard.Player.Die();
        yard.Run();
        Assert.False(yard.Fps.Hud.Crosshair.ActiveSelf);
        // The fader has to stay clear, so a fade to black on death must be asked for elsewhere.
        Assert.Equal(0f, yard.Fps.Hud.Fader.Opacity);
    }

    [Fact]
    public void The_hit_vignettes_clear_middle_holds_only_pixels_too_faint_to_see_and_its_tint_starts_just_outside()
    {
        var sprite = HudSprites.Vignette;
        var px = sprite.Pixels!;
        int w = sprite.Width, h = sprite.Height;
        byte inside = 0, justOutside = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Pixel centres are mapped to -1..1 on both axes, so r is 0 in the middle and 1 at
                // the middle of a side. In a sprite four pixels wide, x = 0 gives 0.125 * 2 - 1 =
                // -0.75.
                float u = (x + 0.5f) / w * 2f - 1f, v = (y + 0.5f) / h * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v);
                // Pixels are stored row by row with four bytes each, the fourth being alpha.
                byte a = px[(y * w + x) * 4 + 3];
                // Keeps the strongest alpha of the clear disc and of the narrow ring around it;
                // pixels further out are not judged.
                if (r < sprite.ClearMiddle) inside = Math.Max(inside, a);
                else if (r < sprite.ClearMiddle + 0.1f) justOutside = Math.Max(justOutside, a);
            }
        // An alpha of 4 out of 255 is under two percent opacity.
        Assert.InRange(inside, 0, 4);
        // the middle is no larger than the clear part: the tint shows within a tenth past its edge
        Assert.InRange(justOutside, 12, 255);
    }
}
