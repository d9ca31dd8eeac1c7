/*
 * Holds the fixed colours shared by the menu's widgets and generated pictures. MenuUi picks plate,
 * edge and text colours from here by button style, while MenuArt paints some straight into cached
 * sprites, so changing one entry can recolour several unrelated controls.
 */
using Paradrop.Engine.UI;

namespace Paradrop.Content.Menus;

/// <summary>The menu's colours: olive and sand on dark slate, gold for coins, team blue and red.</summary>
internal static class MenuPalette
{
    public static readonly UiColor Night = UiColor.FromBytes(16, 20, 24);
    /// <summary>
    /// The fourth byte is alpha: 235 of 255 leaves panels about 92% opaque.
    /// </summary>
    public static readonly UiColor Slate = UiColor.FromBytes(28, 34, 40, 235);
    public static readonly UiColor SlateLight = UiColor.FromBytes(46, 55, 62, 240);
    public static readonly UiColor Edge = UiColor.FromBytes(120, 132, 96);
    public static readonly UiColor Olive = UiColor.FromBytes(92, 110, 56);
    public static readonly UiColor OliveBright = UiColor.FromBytes(126, 150, 70);
    public static readonly UiColor Sand = UiColor.FromBytes(214, 196, 150);
    public static readonly UiColor Gold = UiColor.FromBytes(242, 186, 48);
    public static readonly UiColor GoldDark = UiColor.FromBytes(170, 116, 22);
    public static readonly UiColor Ink = UiColor.FromBytes(236, 232, 220);
    public static readonly UiColor Muted = UiColor.FromBytes(160, 166, 160);
    public static readonly UiColor Danger = UiColor.FromBytes(178, 54, 44);
    /// <summary>
    /// Colours both the video button's plate and the triangle in its mark, so the two match.
    /// </summary>
    public static readonly UiColor Video = UiColor.FromBytes(196, 84, 40);
    public static readonly UiColor Blue = UiColor.FromBytes(52, 106, 196);
    public static readonly UiColor Red = UiColor.FromBytes(192, 56, 48);
    /// <summary>
    /// Black at two-thirds opacity, which dims the screen behind a dialog without hiding it.
    /// </summary>
    public static readonly UiColor Shade = UiColor.FromBytes(0, 0, 0, 170);
    public static readonly UiColor Track = UiColor.FromBytes(10, 12, 14, 200);
}
