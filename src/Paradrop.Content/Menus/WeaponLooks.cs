using System.Numerics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.UI;
using Paradrop.Framework.Models;

namespace Paradrop.Content.Menus;

/// <summary>
/// The weapon screen's six weapons (index w is weapon slot w + 2): names, stats and three skins each. A skin
/// is a main texture for the weapon's shared body material, so it multiplies the body colour: skin 0 keeps the
/// plain finish, skins 1 and 2 are woodland and tiger-stripe camouflage.
/// </summary>
public static class WeaponLooks
{
    public static readonly string[] Names = { "PISTOL", "RIFLE", "THOMPSON", "SMG 42", "MG 42", "SNIPER RIFLE" };
    public static readonly string[] Details =
    {
        "Semi-automatic sidearm, 8 rounds",
        "Bolt-action rifle, 8 rounds",
        "Submachine gun, 30-round drum",
        "Submachine gun, 32-round stick",
        "Machine gun, 50-round belt",
        "Scoped rifle for long sightlines",
    };
    public static readonly float[] Accuracy = { 0.45f, 0.75f, 0.5f, 0.55f, 0.6f, 0.95f };
    public static readonly float[] Damage = { 0.3f, 0.65f, 0.45f, 0.5f, 0.8f, 1f };
    public static readonly float[] Reload = { 0.9f, 0.5f, 0.65f, 0.7f, 0.3f, 0.4f };
    public static readonly float[] Stability = { 0.7f, 0.65f, 0.55f, 0.5f, 0.4f, 0.8f };
    public static readonly string[] SkinNames = { "STANDARD", "WOODLAND", "TIGER" };

    private static readonly Vector4[] Woodland =
    {
        new(1f, 1f, 1f, 1f), new(0.62f, 0.82f, 0.5f, 1f), new(0.42f, 0.5f, 0.32f, 1f), new(0.22f, 0.22f, 0.18f, 1f),
    };

    private static readonly Vector4[] Tiger =
    {
        new(1f, 0.92f, 0.7f, 1f), new(0.78f, 0.58f, 0.36f, 1f), new(0.3f, 0.24f, 0.18f, 1f),
    };

    private static Texture[][]? skins;

    /// <summary>The skins of weapon w, skin 0 first.</summary>
    public static Texture[] SkinsOf(int weapon) => (skins ??= BuildSkins())[weapon];

    /// <summary>The body material of weapon w, shared with the weapon in the player's hands.</summary>
    public static Material BodyOf(int weapon) => WeaponMaterials.ForWeaponScreen(weapon)!;

    /// <summary>A swatch of a skin as it looks on the weapon's body (the skin times the body colour).</summary>
    public static UiSprite Swatch(int weapon, int skin)
    {
        var texture = SkinsOf(weapon)[skin];
        var tint = BodyOf(weapon).Color;
        // brighten so that dark bodies still show their pattern on the button
        float lift = 1.6f / MathF.Max(0.35f, (tint.X + tint.Y + tint.Z) / 3f * 2.2f);
        var source = texture.Pixels;
        var rgba = new byte[source.Length];
        for (int i = 0; i < source.Length; i += 4)
        {
            rgba[i] = Channel(source[i], tint.X * lift);
            rgba[i + 1] = Channel(source[i + 1], tint.Y * lift);
            rgba[i + 2] = Channel(source[i + 2], tint.Z * lift);
            rgba[i + 3] = 255;
        }
        return UiSprite.FromPixels($"Swatch{weapon}-{skin}", texture.Width, texture.Height, rgba);
    }

    private static byte Channel(byte value, float factor) => (byte)Math.Clamp((int)(value * factor), 0, 255);

    private static Texture[][] BuildSkins()
    {
        var all = new Texture[6][];
        for (int w = 0; w < 6; w++)
            all[w] = new[]
            {
                TextureFactory.Noise(64, new Vector4(0.9f, 0.9f, 0.9f, 1f), Vector4.One, scale: 12, seed: 5 + w, name: $"{Names[w]} standard"),
                TextureFactory.Camouflage(128, Woodland, 4, 40 + w, $"{Names[w]} woodland"),
                TextureFactory.Camouflage(128, Tiger, 6, 80 + w, $"{Names[w]} tiger"),
            };
        return all;
    }
}
