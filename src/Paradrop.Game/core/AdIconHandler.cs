/*
 * Groups the icon-ad slots of three menu screens and switches a whole group through IconAdSlots,
 * which skips null and destroyed entries.
 */
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Core;

/// <summary>The icon-ad slots of the main menu's screens.</summary>
public sealed class AdIconHandler : Component
{
    /// <summary>The live holder of the main menu.</summary>
    public static AdIconHandler? adIcon_Handler;

    public IconAdSlot[] CharacterSelection_Ads = Array.Empty<IconAdSlot>();
    public IconAdSlot[] LSS_Ads = Array.Empty<IconAdSlot>();
    public IconAdSlot[] GunSelection_Ads = Array.Empty<IconAdSlot>();

    protected override void OnCreated()
    {
        // A living holder keeps its place when a second handler is created; only an empty or
        // destroyed one is replaced, so a menu built again can register its own handler.
        if (adIcon_Handler is null || adIcon_Handler.IsDestroyed) adIcon_Handler = this;
    }

    public void CharacterSeletion_EnableAd() => IconAdSlots.Enable(CharacterSelection_Ads);
    public void CharacterSeletion_DisableAd() => IconAdSlots.Disable(CharacterSelection_Ads);
    public void LSS_EnableAd() => IconAdSlots.Enable(LSS_Ads);
    public void LSS_DisableAd() => IconAdSlots.Disable(LSS_Ads);
    public void GunSeletion_EnableAd() => IconAdSlots.Enable(GunSelection_Ads);
    public void GunSeletion_DisableAd() => IconAdSlots.Disable(GunSelection_Ads);
}
