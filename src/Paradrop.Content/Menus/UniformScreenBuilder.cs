/*
 * Lays out the uniform screen, hidden at first, and wires it to the uniforms component in the
 * build context. A list on the left has one clickable row per skin, and a panel on the right holds
 * the lock sign with the unlock and wear buttons. The component receives these widgets, the skins,
 * the uniform material and the screen node, and is attached once they are set.
 */
using Paradrop.Engine.UI;
using Style = Paradrop.Content.Menus.MenuUi.Style;

namespace Paradrop.Content.Menus;

/// <summary>The uniform screen: the chosen soldier in the middle, four uniforms to try on, unlock by video, wear.</summary>
internal static class UniformScreenBuilder
{
    public static void Build(MenuBuild b)
    {
        var u = b.Uniforms;
        var screen = MenuUi.Node(b.Main, "UniformSelection", active: false);
        var t = screen.Transform;
        MenuUi.Header(t, "UNIFORMS");
        MenuUi.Button(t, "backButtonPressed", "BACK", u.backButtonPressed, 150f, 70f, 220f, 84f, Style.Neutral, 0f, 0f);
        b.CoinLabels.Add(MenuUi.CoinCounter(t, "Wallet", MenuUi.At(1f, 0f, -190f, 70f, 300f, 76f)));

        var list = MenuUi.Panel(t, "Skins", MenuUi.At(0f, 0.5f, 330f, 20f, 500f, 620f), 500, 620);
        MenuUi.Label(list.Transform, "Title", "CAMOUFLAGE", 36f, MenuUi.At(0.5f, 0f, 0f, 40f, 440f, 50f), TextAlignment.Center, MenuPalette.Sand, bold: true);
        var skins = SoldierLooks.Skins;
        for (int i = 0; i < skins.Length; i++)
        {
            // The lambda below needs its own copy: the loop variable is shared by all rounds, so
            // every row would otherwise pass skins.Length.
            int skin = i;
            // Rows are 128 apart, so four end with one at 514 in a panel 620 high; a fifth would
            // land at 642, outside it.
            var row = MenuUi.Node(list.Transform, "ChangeTexture " + i, MenuUi.At(0.5f, 0f, 0f, 130f + i * 128f, 440f, 112f));
            row.Add<UiImage>().Sprite = MenuArt.Plate(440, 112, MenuPalette.SlateLight, MenuPalette.Edge, 16f, 2f);
            row.Add<Button>().Clicked += () => u.ChangeTexture(skin);
            var texture = skins[i];
            MenuUi.Image(row.Transform, "Swatch", MenuUi.At(0f, 0.5f, 70f, 0f, 100f, 84f), MenuArt.FromPixels(texture.Name, texture.Width, texture.Height, texture.Pixels.ToArray()));
            // SkinNames is read with the skin's index, so it needs a name for each entry of Skins,
            // in the same order.
            MenuUi.Label(row.Transform, "Name", SoldierLooks.SkinNames[i], 34f, MenuUi.At(0f, 0.5f, 280f, 0f, 260f, 50f), TextAlignment.Left, MenuPalette.Ink, bold: true);
        }

        var side = MenuUi.Panel(t, "Wear", MenuUi.At(1f, 0.5f, -330f, 120f, 500f, 300f), 500, 300);
        var st = side.Transform;
        var locked = MenuUi.Node(st, "LockedImage", MenuUi.At(0.5f, 0f, 0f, 70f, 440f, 80f));
        MenuUi.Image(locked.Transform, "Padlock", MenuUi.At(0f, 0.5f, 60f, 0f, 72f, 72f), MenuArt.Padlock(96));
        MenuUi.Label(locked.Transform, "Text", "LOCKED", 40f, MenuUi.At(0f, 0.5f, 250f, 0f, 260f, 60f), TextAlignment.Left, MenuPalette.Muted, bold: true);
        u.lockedImage = locked;
        u.watchvideoButton = MenuUi.Button(st, "watchVideoButtonClicked", "UNLOCK", u.watchVideoButtonClicked, 0f, 200f, 420f, 100f, Style.Video, 0.5f, 0f).SceneObject;
        // Shares its place and size with the unlock button above, so the two are meant to be shown
        // one at a time through the nodes kept in the component.
        u.selectButton = MenuUi.Button(st, "SelectButtonClicked", "WEAR IT", u.SelectButtonClicked, 0f, 200f, 420f, 100f, Style.Primary, 0.5f, 0f).SceneObject;

        u.characterTexture = skins;
        u.SelectionMat = SoldierLooks.Uniform;
        u.characterSelection = screen;
        b.Menu.CharacterObj = b.Stage.UniformModel;
        screen.Add(u);
    }
}
