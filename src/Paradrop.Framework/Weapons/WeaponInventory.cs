using Paradrop.Engine.Scenes;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Player;

namespace Paradrop.Framework.Weapons;

/// <summary>
/// The weapon object of the player: the weapon order (weapon slots indexed by slot number), the first
/// weapon, the current slot, and selection among the owned slots.
/// </summary>
public sealed class WeaponInventory : Component
{
    private readonly List<WeaponSlot?> order = new();
    private int firstWeapon = WeaponSlots.Knife;
    private bool started;
    private bool wasGrenadeHeld;
    private ShooterHooks? hooks;
    private PlayerCharacter? player;

    /// <summary>The weapon order: entry n is weapon slot n, null where the order has a gap.</summary>
    public IReadOnlyList<WeaponSlot?> WeaponOrder => order;

    /// <summary>The number of entries of the weapon order.</summary>
    public int MaximumWeapons => order.Count;

    /// <summary>The player that carries this inventory (the nearest one above it).</summary>
    public PlayerCharacter? Player => player ??= SceneObject.GetInParents<PlayerCharacter>(includeInactive: true);

    /// <summary>What carries out shots, stabs and throws; absent in bare set-ups, where weapons only count.</summary>
    public IWeaponActions? Actions { get; set; }

    /// <summary>The slot number of the current weapon, or -1 before any is drawn.</summary>
    public int CurrentSlotNumber { get; private set; } = -1;

    /// <summary>The current weapon slot, or null.</summary>
    public WeaponSlot? Current => CurrentSlotNumber >= 0 ? order[CurrentSlotNumber] : null;

    /// <summary>The slot drawn when the player is placed; setting it after start draws it at once.</summary>
    public int FirstWeapon
    {
        get => firstWeapon;
        set
        {
            firstWeapon = value;
            if (started) Select(value);
        }
    }

    /// <summary>Puts a weapon slot at a number of the weapon order (null leaves a gap).</summary>
    public void SetSlot(int number, WeaponSlot? slot)
    {
        if (number < 0) throw new ArgumentOutOfRangeException(nameof(number), number, "slot numbers start at 0");
        while (order.Count <= number) order.Add(null);
        order[number] = slot;
        if (slot is null) return;
        slot.SlotNumber = number;
        slot.Inventory = this;
    }

    /// <summary>The slot at a number, or null when the order has none there.</summary>
    public WeaponSlot? GetSlot(int number) => number >= 0 && number < order.Count ? order[number] : null;

    /// <summary>Marks a slot owned so that it can be selected.</summary>
    public void MarkOwned(int number)
    {
        var slot = RequireSlot(number, "mark owned");
        if (slot is not null) slot.Owned = true;
    }

    /// <summary>Draws an owned slot; false (nothing changes) for a missing or unowned slot.</summary>
    public bool Select(int number)
    {
        var slot = GetSlot(number);
        if (slot is null || !slot.Owned) return false;
        if (number == CurrentSlotNumber) return true;
        Current?.Holster();
        CurrentSlotNumber = number;
        slot.Draw();
        UpdateReadouts(slot);
        return true;
    }

    /// <summary>Draws the next owned slot after the current one, wrapping round; empty hands are skipped.</summary>
    public bool SelectNextOwned() => Select(FindOwned(+1));

    /// <summary>Draws the previous owned slot before the current one, wrapping round; empty hands are skipped.</summary>
    public bool SelectPreviousOwned() => Select(FindOwned(-1));

    /// <summary>Adds rounds to the current slot's reserve.</summary>
    public void AddReserve(int amount)
    {
        var slot = Current;
        if (slot is null)
        {
            if (SceneObject.World is { } world) world.Log.Write($"'{SceneObject.Path}' has no current weapon to add ammunition to");
            return;
        }
        slot.ReserveAmmo += amount;
    }

    /// <summary>Sets the reserve of a slot.</summary>
    public void SetReserve(int number, int amount)
    {
        var slot = RequireSlot(number, "set the ammunition of");
        if (slot is not null) slot.ReserveAmmo = amount;
    }

    protected override void OnCreated()
    {
        for (int i = 0; i < order.Count; i++)
            if (order[i] is { } slot && slot.SceneObject.ActiveSelf && i != CurrentSlotNumber) slot.SceneObject.SetActive(false);
    }

    protected override void OnStarted()
    {
        started = true;
        if (CurrentSlotNumber < 0 && !Select(firstWeapon)) SelectNextOwned();
    }

    /// <summary>One frame of weapon handling, driven by the player.</summary>
    internal void Tick(PlayerInputFields? input, float dt)
    {
        if (input is not null) HandleSelection(input);
        var slot = Current;
        if (slot is null) return;
        slot.Tick(input, dt);
        Hooks?.WeaponFrame?.WeaponFrame(slot);
    }

    private void HandleSelection(PlayerInputFields input)
    {
        int requested = input.RequestedWeaponSlot;
        if (requested >= 0) Select(requested);
        else if (input.selectNextPress || input.mouseWheel > 0f || input.xboxDpadRightPress) SelectNextOwned();
        else if (input.selectPrevPress || input.mouseWheel < 0f || input.xboxDpadLeftPress) SelectPreviousOwned();
        else if (input.selectGrenPress) Select(WeaponSlots.Grenades);
        else if (input.holsterPress) Select(WeaponSlots.Unarmed);

        // a quick throw leaves the current weapon in hand
        bool grenadeHeld = input.grenadeHold;
        if (grenadeHeld && !wasGrenadeHeld && CurrentSlotNumber != WeaponSlots.Grenades) QuickThrow();
        wasGrenadeHeld = grenadeHeld;
    }

    private void QuickThrow()
    {
        var grenades = GetSlot(WeaponSlots.Grenades);
        var current = Current;
        if (grenades is null || !grenades.Owned || grenades.ReserveAmmo == 0) return;
        if (current is not null && !current.CanUse) return;
        grenades.ReserveAmmo--;
        Actions?.Throw(grenades);
    }

    private ShooterHooks? Hooks => hooks ??= SceneObject.World is { } world ? ShooterContext.Of(world).Hooks : null;

    private int FindOwned(int step)
    {
        int n = order.Count;
        if (n == 0) return -1;
        int start = CurrentSlotNumber < 0 ? 0 : CurrentSlotNumber;
        for (int k = 1; k <= n; k++)
        {
            int i = ((start + step * k) % n + n) % n;
            if (i == WeaponSlots.Unarmed) continue;
            if (order[i] is { Owned: true }) return i;
        }
        return -1;
    }

    private void UpdateReadouts(WeaponSlot slot)
    {
        bool frameworkWouldShow = slot.Data.ShowsAmmunition;
        slot.ReadoutsShown = Hooks?.WeaponReadouts is { } hook ? hook.ShowReadouts(slot, frameworkWouldShow) : frameworkWouldShow;
    }

    private WeaponSlot? RequireSlot(int number, string what)
    {
        var slot = GetSlot(number);
        if (slot is null && SceneObject.World is { } world)
            world.Log.Write($"cannot {what} weapon slot {number}: '{SceneObject.Path}' has no weapon there");
        return slot;
    }
}
