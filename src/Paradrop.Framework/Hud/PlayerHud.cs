using System.Numerics;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;

namespace Paradrop.Framework.Hud;

/// <summary>
/// The player's heads-up display beyond the health bar and the ammunition read-outs: the crosshair with
/// its hit marker, the red flash of a hit, the marker pointing towards the attacker, and the scope.
/// </summary>
public sealed class PlayerHud : Component
{
    /// <summary>The player shown.</summary>
    public PlayerCharacter? Player { get; set; }

    /// <summary>The crosshair, hidden behind a scope and after death.</summary>
    public SceneObject? Crosshair { get; set; }

    /// <summary>Shown on the crosshair for a moment when a shot hits a character.</summary>
    public SceneObject? HitMarker { get; set; }

    /// <summary>A full-screen red vignette whose strength follows the pain flash.</summary>
    public UiImage? DamageFlash { get; set; }

    /// <summary>An arc on a ring round the crosshair, on the side of the last attacker.</summary>
    public RectLayout? DirectionMarker { get; set; }

    /// <summary>Radius of the direction marker's ring in reference units.</summary>
    public float MarkerRadius { get; set; } = HudSprites.ArcRing;

    /// <summary>The scope overlay shown while looking through a scope.</summary>
    public SceneObject? ScopeOverlay { get; set; }

    protected override void OnFrame()
    {
        if (Player is not { } player) return;
        bool dead = player.IsDead;
        bool scoped = player.Sway?.Scoped ?? (player.CurrentSlot is { Data.HasScope: true, IsZoomed: true });
        SetActive(ScopeOverlay, scoped && !dead);
        SetActive(Crosshair, !scoped && !dead);
        SetActive(HitMarker, !dead && (player.Shooting?.HitMarkerTimeLeft ?? 0f) > 0f);

        var pain = player.Pain;
        // the edges of the view redden for a moment; the middle, where the player aims, stays clear
        if (DamageFlash is { } flash) flash.Color = new UiColor(0.75f, 0f, 0f, pain.Flash * 0.8f);

        if (DirectionMarker is { } marker)
        {
            bool show = pain.MarkerTimeLeft > 0f && !dead;
            SetActive(marker.SceneObject, show);
            if (show)
            {
                // the attacker's bearing relative to where the player looks: 0 ahead, positive to the right
                var dir = pain.AttackerDirection;
                float bearing = MathF.Atan2(dir.X, dir.Z) - (player.Look?.Yaw ?? 0f) * MathF.PI / 180f;
                marker.Offset = new Vector2(MathF.Sin(bearing), -MathF.Cos(bearing)) * MarkerRadius;
                int k = (int)MathF.Round(bearing / MathF.Tau * HudSprites.ArcDirections);
                if (marker.Get<UiImage>() is { } image)
                {
                    image.Sprite = HudSprites.Arc(k);
                    image.Color = new UiColor(0.9f, 0.1f, 0.05f, Math.Min(1f, pain.MarkerTimeLeft));
                }
            }
        }
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj is not null && obj.ActiveSelf != active) obj.SetActive(active);
    }
}
