namespace Paradrop.Game.Core;

/// <summary>Turns a list of icon-ad slots on or off in list order.</summary>
internal static class IconAdSlots
{
    public static void Enable(IconAdSlot[] slots)
    {
        foreach (var slot in slots)
            if (slot is not null && !slot.IsDestroyed) slot.EnableIconAd();
    }

    public static void Disable(IconAdSlot[] slots)
    {
        foreach (var slot in slots)
            if (slot is not null && !slot.IsDestroyed) slot.DisableIconAd();
    }
}
