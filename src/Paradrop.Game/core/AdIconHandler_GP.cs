/*
 * Hands the icon-ad slots of four mission dialogs, one group at a time, to IconAdSlots, which
 * skips null and destroyed entries; no static holder is kept, so callers need a reference to the
 * component.
 */
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Core;

/// <summary>The icon-ad slots of the mission's dialogs.</summary>
public sealed class AdIconHandler_GP : Component
{
    /// <summary>
    /// An empty array makes enabling and disabling do nothing, whereas null would throw in the
    /// loop.
    /// </summary>
    public IconAdSlot[] Pause_Ads = Array.Empty<IconAdSlot>();
    public IconAdSlot[] LevelComplete_Ads = Array.Empty<IconAdSlot>();
    public IconAdSlot[] LevelFail_Ads = Array.Empty<IconAdSlot>();
    public IconAdSlot[] Objective_Ads = Array.Empty<IconAdSlot>();

    public void Objective_EnableAd() => IconAdSlots.Enable(Objective_Ads);
    public void Objective_DisableAd() => IconAdSlots.Disable(Objective_Ads);
    public void Pause_EnableAd() => IconAdSlots.Enable(Pause_Ads);
    public void Pause_DisableAd() => IconAdSlots.Disable(Pause_Ads);
    public void LevelComplete_EnableAd() => IconAdSlots.Enable(LevelComplete_Ads);
    public void LevelComplete_DisableAd() => IconAdSlots.Disable(LevelComplete_Ads);
    public void LevelFail_EnableAd() => IconAdSlots.Enable(LevelFail_Ads);
    public void LevelFail_DisableAd() => IconAdSlots.Disable(LevelFail_Ads);
}
