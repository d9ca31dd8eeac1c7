using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Demo;

/// <summary>Cycles a shared material through camouflage patterns: every model that uses it changes at once.</summary>
public sealed class DemoReskin : Component
{
    private int current;

    /// <summary>The shared material to re-skin.</summary>
    public Material? Target { get; set; }

    /// <summary>The patterns in turn.</summary>
    public Texture[] Skins { get; set; } = Array.Empty<Texture>();

    /// <summary>Shows the pattern's name.</summary>
    public UiText? Caption { get; set; }

    /// <summary>Switches to the next pattern.</summary>
    public void NextSkin()
    {
        if (Target is null || Skins.Length == 0) return;
        current = (current + 1) % Skins.Length;
        Target.MainTexture = Skins[current];
        if (Caption is not null) Caption.Text = Skins[current].Name;
    }
}
