using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;

namespace Paradrop.Content.Menus;

/// <summary>Fills a bar over a number of seconds of scaled time from the moment it shows.</summary>
public sealed class LoadingBar : Component
{
    public UiImage? Bar;
    public float Seconds = 5f;
    private float elapsed;

    protected override void OnEnabled()
    {
        elapsed = 0f;
        if (Bar is not null) Bar.Fill = 0f;
    }

    protected override void OnFrame()
    {
        elapsed += World.Time.FrameDelta;
        // eased so that it slows near the end, as loading bars do
        float t = Seconds > 0f ? Math.Clamp(elapsed / Seconds, 0f, 1f) : 1f;
        if (Bar is not null) Bar.Fill = 1f - (1f - t) * (1f - t);
    }
}
