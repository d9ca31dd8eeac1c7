using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// The level's lines on the heads-up display: the pickup notice under the cross-hair and the escort's notice
/// (the notifier the alerts show and hide) near the top.
/// </summary>
internal sealed class LevelNotices
{
    private static readonly UiColor Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly UiColor Gold = new(1f, 0.82f, 0.3f);

    private LevelNotices(HudNotice pickup, SceneObject escort, SceneObject comrade)
    {
        Pickup = pickup;
        Escort = escort;
        Comrade = comrade;
    }

    /// <summary>"+ Sniper rifle" and the like.</summary>
    public HudNotice Pickup { get; }

    /// <summary>The escort's notifier: a panel with its text label among its children, hidden until an alert shows it.</summary>
    public SceneObject Escort { get; }

    /// <summary>The comrade's health read-out (a panel with its "Back/Bar"), hidden until he is in a level.</summary>
    public SceneObject Comrade { get; }

    public static LevelNotices Build(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene, "LevelNotices", 25).Transform;
        var holder = UiBuild.Group(canvas, "PickupNotice");
        var panel = UiBuild.Panel(holder.Transform, "Panel", Shade, UiBuild.At(0.5f, 0.5f, 0, 120, 520, 64));
        panel.BlocksPointer = false;
        var label = UiBuild.Label(panel.Transform, "Text", "", 36f, color: Gold, bold: true);
        panel.SceneObject.SetActive(false);
        var notice = holder.Add(new HudNotice { Panel = panel.SceneObject, Label = label });

        var escort = UiBuild.Panel(canvas, "NotifierImageObj", new UiColor(0.08f, 0.1f, 0.08f, 0.8f), UiBuild.At(0.5f, 0f, 0, 150, 760, 80));
        escort.BlocksPointer = false;
        UiBuild.Label(escort.Transform, "Text", "", 40f, color: UiColor.White, bold: true);
        escort.SceneObject.SetActive(false);

        // under the health bar, bottom left
        var comrade = UiBuild.Panel(canvas, "ComradeHealth", Shade, UiBuild.At(0f, 1f, 200, -90, 460, 44));
        comrade.BlocksPointer = false;
        UiBuild.Label(comrade.Transform, "Caption", "COMRADE", 20f, UiBuild.At(0f, 0.5f, 75, 0, 105, 30), TextAlignment.Left, Gold, bold: true);
        // between the caption and the bar: whether he walks or holds in cover
        UiBuild.Label(comrade.Transform, "State", "", 18f, UiBuild.At(0f, 0.5f, 185, 0, 115, 30), TextAlignment.Center, bold: true);
        var back = UiBuild.Panel(comrade.Transform, "Back", new UiColor(0f, 0f, 0f, 0.6f), UiBuild.At(1f, 0.5f, -45, 0, 110, 14));
        var bar = UiBuild.Panel(back.Transform, "Bar", new UiColor(0.3f, 0.6f, 1f), UiBuild.Centre(0, 0, 110, 14));
        bar.FillMode = ImageFillMode.Horizontal;
        comrade.SceneObject.SetActive(false);
        return new LevelNotices(notice, escort.SceneObject, comrade.SceneObject);
    }
}
