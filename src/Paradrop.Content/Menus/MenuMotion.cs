using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Menus;

/// <summary>The menu's moving parts: coin bursts, pulsing controls and attention clips.</summary>
internal static class MenuMotion
{
    private const int BurstCoins = 6;

    /// <summary>
    /// A coin-reward effect: coins that pop out, rise and fade, played by a legacy clip when the object is shown.
    /// Built hidden; the screens activate it and play its clip when coins are paid.
    /// </summary>
    public static SceneObject CoinBurst(Transform parent, string name, float x, float y, float anchorX = 0.5f, float anchorY = 0.5f)
    {
        var root = MenuUi.Node(parent, name, MenuUi.At(anchorX, anchorY, x, y, 10f, 10f));
        var clip = ClipBuilder.Create("CoinBurst", 1.4f);
        for (int i = 0; i < BurstCoins; i++)
        {
            // the coins sit on an arc above the spot and pop up one after another
            string coin = "Coin" + i;
            float angle = (i / (BurstCoins - 1f) - 0.5f) * 2.4f;
            MenuUi.Image(root.Transform, coin, MenuUi.Centre(MathF.Sin(angle) * 150f, -60f - 70f * MathF.Cos(angle), 64f, 64f), MenuArt.Coin());
            float start = i * 0.06f;
            clip.Bone(coin).Scale(0f, 0f).Scale(start, 0f).Scale(start + 0.22f, 1.3f).Scale(start + 0.45f, 1f).Scale(1.4f, 0.85f);
        }
        root.Add<UiFade>();
        clip.Bone("").Property("Alpha", 0f, 1f).Property("Alpha", 0.9f, 1f).Property("Alpha", 1.4f, 0f);
        root.Add(new LegacyAnimation { PlayAutomatically = false, UnscaledTime = true }).AddClip(clip.Build());
        root.SetActive(false);
        return root;
    }

    /// <summary>Gives a control a gentle looping pulse that a legacy clip plays (the tutorial's pointer to a control).</summary>
    public static LegacyAnimation AttentionClip(SceneObject control)
    {
        var clip = ClipBuilder.Create("Attention", 0.9f).Looping().Bone("")
            .Scale(0f, 1f).Scale(0.45f, 1.12f).Scale(0.9f, 1f).Build();
        var animation = control.Add(new LegacyAnimation { PlayAutomatically = false, UnscaledTime = true });
        animation.AddClip(clip);
        return animation;
    }

    /// <summary>An animator that pulses its object while enabled (the daily bonus control); built disabled.</summary>
    public static Animator Pulse(SceneObject control)
    {
        var clip = ClipBuilder.Create("Pulse", 1.1f).Looping().Bone("")
            .Scale(0f, 1f).Scale(0.55f, 1.09f).Scale(1.1f, 1f).Build();
        var controller = new AnimatorController("DailyBonusPulse");
        controller.BaseLayer.DefaultState = controller.AddState("Pulse", clip);
        return control.Add(new Animator { Controller = controller, Enabled = false, UnscaledTime = true });
    }
}
