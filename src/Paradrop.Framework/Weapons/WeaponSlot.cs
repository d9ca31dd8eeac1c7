using Paradrop.Engine.Audio;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Hud;
using Paradrop.Framework.Player;

namespace Paradrop.Framework.Weapons;

/// <summary>
/// One weapon of the player's weapon order: whether it is owned, its reserve and loaded rounds, its
/// out-of-ammo popup, and the draw, fire and reload cycle driven by the player's input fields.
/// </summary>
public sealed class WeaponSlot : Component
{
    private int reserve;
    private int loaded;
    private float cooldown;
    private float stateTimer;
    private bool wasFireHeld;
    private bool dryFired;

    private WeaponData data = WeaponCatalogue.Unarmed;

    /// <summary>The weapon's handling; setting it also sets the fire mode.</summary>
    public WeaponData Data
    {
        get => data;
        set
        {
            data = value;
            Automatic = value.Automatic;
        }
    }

    /// <summary>The slot's number in the weapon order, or -1 before it joins one.</summary>
    public int SlotNumber { get; internal set; } = -1;

    /// <summary>The inventory the slot belongs to.</summary>
    public WeaponInventory? Inventory { get; internal set; }

    /// <summary>Whether the player owns the weapon and may select it.</summary>
    public bool Owned { get; set; }

    /// <summary>Rounds (or grenades) in reserve; never negative.</summary>
    public int ReserveAmmo
    {
        get => reserve;
        set => reserve = Math.Max(0, value);
    }

    /// <summary>Rounds in the magazine; never negative nor above the magazine size.</summary>
    public int LoadedRounds
    {
        get => loaded;
        set => loaded = Math.Clamp(value, 0, Math.Max(Data.MagazineSize, 0));
    }

    /// <summary>Shown when the weapon has nothing left to fire; may be absent.</summary>
    public SceneObject? OutOfAmmoPopup { get; set; }

    /// <summary>Whether the two ammunition read-outs show while this weapon is drawn.</summary>
    public bool ReadoutsShown { get; internal set; }

    /// <summary>The read-out of the loaded rounds (or of the grenades); may be absent.</summary>
    public UiText? LoadedReadout { get; set; }

    /// <summary>The read-out of the reserve; may be absent.</summary>
    public UiText? ReserveReadout { get; set; }

    /// <summary>The panel behind the two read-outs, hidden with them; may be absent.</summary>
    public UiImage? ReadoutBack { get; set; }

    /// <summary>The visible model of the weapon in hand (put away while looking through a scope).</summary>
    public SceneObject? Model { get; set; }

    /// <summary>Where shots leave the barrel.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>The sound of a shot, a stab or a throw.</summary>
    public AudioClip? FireSound { get; set; }

    /// <summary>The sound of a reload.</summary>
    public AudioClip? ReloadSound { get; set; }

    /// <summary>The click of an empty gun.</summary>
    public AudioClip? DryFireSound { get; set; }

    /// <summary>What the weapon is doing.</summary>
    public WeaponState State { get; private set; } = WeaponState.Holstered;

    /// <summary>Whether the gun fires while the trigger is held (switchable on guns that allow it).</summary>
    public bool Automatic { get; set; }

    /// <summary>Whether the player is looking down the sights (or the scope).</summary>
    public bool IsZoomed { get; private set; }

    /// <summary>Rounds, stabs or throws since the weapon was created.</summary>
    public int UseCount { get; private set; }

    /// <summary>Whether neither reserve nor loaded rounds are left.</summary>
    public bool IsEmpty => reserve == 0 && loaded == 0;

    /// <summary>Whether the weapon is drawn and can be used now.</summary>
    public bool CanUse => State == WeaponState.Ready && cooldown <= 0f;

    /// <summary>How far a reload has got, 0 to 1 (1 when not reloading).</summary>
    public float ReloadProgress => State == WeaponState.Reloading && Data.ReloadSeconds > 0f
        ? 1f - stateTimer / Data.ReloadSeconds
        : 1f;

    /// <summary>Activates the out-of-ammo popup, when there is one.</summary>
    public void ShowOutOfAmmoPopup()
    {
        if (OutOfAmmoPopup is { } popup && !popup.ActiveSelf) popup.SetActive(true);
    }

    /// <summary>Deactivates the out-of-ammo popup, when there is one.</summary>
    public void HideOutOfAmmoPopup()
    {
        if (OutOfAmmoPopup is { } popup && popup.ActiveSelf) popup.SetActive(false);
    }

    /// <summary>Fills the magazine and sets the reserve to the weapon's starting amount.</summary>
    public void Refill()
    {
        LoadedRounds = Data.MagazineSize;
        ReserveAmmo = Data.StartingReserve;
    }

    /// <summary>Begins a reload when the gun is drawn, the magazine is not full and rounds are in reserve.</summary>
    public bool StartReload()
    {
        if (!Data.UsesMagazine || State != WeaponState.Ready) return false;
        if (loaded >= Data.MagazineSize || reserve == 0) return false;
        State = WeaponState.Reloading;
        stateTimer = Data.ReloadSeconds;
        IsZoomed = false;
        Inventory?.Actions?.ReloadStarted(this);
        return true;
    }

    internal void Draw()
    {
        State = WeaponState.Drawing;
        stateTimer = Data.DrawSeconds;
        cooldown = 0f;
        IsZoomed = false;
        wasFireHeld = true; // a trigger still held from the last weapon does not fire this one
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    /// <summary>Shows or hides the read-outs and writes the counts into them.</summary>
    internal void RefreshReadouts()
    {
        if (LoadedReadout is { } loadedText)
        {
            loadedText.Enabled = ReadoutsShown;
            loadedText.Text = NumberText.Of(Data.Kind == WeaponKind.Grenade ? reserve : loaded);
        }
        if (ReserveReadout is { } reserveText)
        {
            reserveText.Enabled = ReadoutsShown;
            reserveText.Text = Data.Kind == WeaponKind.Grenade ? "" : NumberText.Of(reserve);
        }
        // an empty panel in the corner is no read-out: it goes with the numbers
        if (ReadoutBack is { } back) back.Enabled = ReadoutsShown;
    }

    internal void Holster()
    {
        State = WeaponState.Holstered;
        IsZoomed = false;
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    /// <summary>One frame of the drawn weapon.</summary>
    internal void Tick(PlayerInputFields? input, float dt)
    {
        RefreshReadouts();
        if (cooldown > 0f) cooldown -= dt;
        switch (State)
        {
            case WeaponState.Drawing:
                stateTimer -= dt;
                if (stateTimer <= 0f) State = WeaponState.Ready;
                break;
            case WeaponState.Reloading:
                stateTimer -= dt;
                if (stateTimer <= 0f) FinishReload();
                break;
        }
        if (input is null)
        {
            IsZoomed = false;
            return;
        }

        bool fireHeld = input.fireHold;
        bool pulled = input.firePress || (fireHeld && !wasFireHeld);
        wasFireHeld = fireHeld;
        if (!fireHeld) dryFired = false;

        IsZoomed = input.zoomHold && Data.ZoomFieldOfView > 0f && State == WeaponState.Ready;
        if (State != WeaponState.Ready) return;
        if (input.fireModePress && Data.SelectableFireMode) Automatic = !Automatic;
        if (input.reloadPress && StartReload()) return;

        bool wantsToUse = Data.Kind == WeaponKind.Gun && Automatic ? fireHeld : pulled;
        if (wantsToUse && cooldown <= 0f) Use();
        else if (Data.UsesMagazine && loaded == 0 && reserve > 0 && cooldown <= 0f) StartReload();
    }

    private void Use()
    {
        var actions = Inventory?.Actions;
        switch (Data.Kind)
        {
            case WeaponKind.Gun:
                if (loaded == 0)
                {
                    if (reserve > 0) StartReload();
                    else if (!dryFired)
                    {
                        dryFired = true;
                        actions?.DryFire(this);
                    }
                    return;
                }
                loaded--;
                Fired();
                actions?.Shoot(this);
                Inventory?.Player?.Look?.Kick(Data.RecoilDegrees);
                break;
            case WeaponKind.Melee:
                Fired();
                actions?.Stab(this);
                break;
            case WeaponKind.Grenade:
                if (reserve == 0) return;
                reserve--;
                Fired();
                actions?.Throw(this);
                break;
        }
    }

    private void Fired()
    {
        UseCount++;
        cooldown = Data.FireInterval;
    }

    private void FinishReload()
    {
        int take = Math.Min(Data.MagazineSize - loaded, reserve);
        loaded += take;
        reserve -= take;
        State = WeaponState.Ready;
    }
}
