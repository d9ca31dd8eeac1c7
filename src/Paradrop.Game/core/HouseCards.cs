using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Game.Core;

/// <summary>
/// The local advertising service's pictures: cards for the game's own features (the team match, the store, the
/// soldiers), drawn in the menus' colours — dark slate, a gold title, sand text.
/// </summary>
public static class HouseCards
{
    public static readonly UiColor Slate = new(0.13f, 0.15f, 0.17f, 0.97f);
    public static readonly UiColor Edge = new(0.78f, 0.64f, 0.3f, 1f);
    public static readonly UiColor Gold = new(1f, 0.8f, 0.3f, 1f);
    public static readonly UiColor Sand = new(0.9f, 0.86f, 0.74f, 1f);

    private static readonly (string Title, string Text)[] Features =
    {
        ("TEAM MATCH", "Blue against red, eight a side. Find it on the soldier screen."),
        ("COIN STORE", "Double health and grenades for your next drop."),
        ("NEW SOLDIERS", "Tougher soldiers wait on the soldier screen."),
    };

    /// <summary>How many different cards there are.</summary>
    public static int Count => Features.Length;

    /// <summary>The title of card n (any number picks one).</summary>
    public static string TitleOf(int n) => Features[Index(n)].Title;

    /// <summary>Builds card n stretched over its parent; small cards show only the title.</summary>
    public static SceneObject Build(Transform parent, string name, int n, bool small)
    {
        var (title, text) = Features[Index(n)];
        var card = UiBuild.Panel(parent, name, Edge).SceneObject;
        card.Get<UiImage>()!.BlocksPointer = true;
        var face = UiBuild.Panel(card.Transform, "Face", Slate, l => l.Stretch(3f));
        UiBuild.Label(card.Transform, "Tag", "PARADROP", small ? 14f : 20f, UiBuild.At(0.5f, 0f, 0, 8, 400, small ? 20 : 28), color: Sand.WithAlpha(0.6f), bold: true);
        var head = UiBuild.Label(card.Transform, "Title", title, small ? 24f : 40f,
            small ? UiBuild.Centre(0, 6, 170, 80) : UiBuild.At(0.5f, 0f, 0, 50, 380, 60), color: Gold, bold: true);
        head.Wrap = true;
        if (!small)
        {
            var body = UiBuild.Label(face.Transform, "Text", text, 28f, UiBuild.Centre(0, 30, 340, 180), color: Sand);
            body.Wrap = true;
        }
        return card;
    }

    private static int Index(int n) => ((n % Features.Length) + Features.Length) % Features.Length;
}
