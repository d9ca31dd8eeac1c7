using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Game.Menus;

/// <summary>
/// The last screen before a mission: one weapon at a time on its stand with four stat bars, browsed in a ring;
/// locked weapons are bought with coins, skins 1 and 2 unlocked by videos and put on the weapon's shared
/// material, and the select control starts the mission with the shown weapon. Weapon index w is slot w + 2.
/// </summary>
public sealed class WeaponSelectionScript : Component
{
    /// <summary>Coins a video pays while this screen is open.</summary>
    public const int VideoCoins = 200;

    /// <summary>The build index of the gameplay scene.</summary>
    public const int GameplaySceneIndex = 2;

    public SceneObject[] _weapons = Array.Empty<SceneObject>();
    public SceneObject[] _weaponNames = Array.Empty<SceneObject>();
    public SceneObject[] _skinsParents = Array.Empty<SceneObject>();
    public float[] Accuracy = Array.Empty<float>();
    public float[] Damage = Array.Empty<float>();
    public float[] Reload = Array.Empty<float>();
    public float[] Stability = Array.Empty<float>();
    public UiImage[] StatsImages = Array.Empty<UiImage>();
    public Texture[] _pistolTextures = Array.Empty<Texture>();
    public Texture[] _rifleTextures = Array.Empty<Texture>();
    public Texture[] _thompsonTextures = Array.Empty<Texture>();
    public Texture[] _SMG42Textures = Array.Empty<Texture>();
    public Texture[] _MG42Textures = Array.Empty<Texture>();
    public Texture[] _SniperTextures = Array.Empty<Texture>();

    /// <summary>The prices per weapon.</summary>
    public int[] _prices = { 0, 2200, 3100, 5000, 6200, 7400 };

    /// <summary>The number of weapons in the ring (the number of models, set on every opening).</summary>
    public int maxWeapons = 6;

    /// <summary>One material per weapon: its main texture carries the skin into the mission.</summary>
    public Material[] _gunsMaterial = Array.Empty<Material>();

    public UiText? TotalCashText;
    public UiText? PriceText;
    public SceneObject? _buyImage;
    public SceneObject? _lockedImage;
    public SceneObject? _selectImage;
    public SceneObject? _dialogue;
    public SceneObject? _notEnoughCoins;
    public SceneObject? _storeDialogue;
    public SceneObject? _loadingObject;
    public SceneObject? CoinsAnimationWeaponSelection;
    public Canvas? MMCanvas;
    public Menus_Script_Handler? menuScript;

    /// <summary>The skin asked for by the last skin video.</summary>
    public int currentTexture;

    /// <summary>The weapon shown.</summary>
    public int _currentWeapon;

    private readonly RewardedVideoSubscription videos;

    public WeaponSelectionScript() => videos = new RewardedVideoSubscription(RewardedVideoComplete);

    /// <summary>The preference number (weapon slot) of the shown weapon.</summary>
    public int ShownSlot => _currentWeapon + 2;

    protected override void OnCreated() => SceneRefs.ReportMissing(this);

    protected override void OnEnabled()
    {
        videos.Subscribe(World);
        if (MMCanvas is not null) MMCanvas.Mode = CanvasMode.CameraSpace;
        maxWeapons = _weapons.Length;
        var prefs = World.Prefs;
        prefs.SetInt(MyGameConstants.WeaponOwnedKey(2), 1);
        _currentWeapon = prefs.GetInt(MyGameConstants.equippedWeapon, 2) - 2;
        if ((uint)_currentWeapon >= (uint)maxWeapons)
        {
            World.Log.Write($"{SceneObject.Path}: stored weapon slot {_currentWeapon + 2} is not on this screen; showing the first weapon");
            _currentWeapon = 0;
        }
        ChangeCurrentWeapon();
        GunStats();
        _notEnoughCoins?.SetActive(false);
        MenuEffects.Show(PriceText, PriceOf(_currentWeapon));
        MenuEffects.Show(TotalCashText, MyGameConstants.getCash(prefs));
        _dialogue?.SetActive(true);
        Stand()?.SetActive(true);
        Weapon(_currentWeapon)?.SetActive(true);
    }

    protected override void OnDisabled()
    {
        videos.Unsubscribe();
        if (MMCanvas is not null) MMCanvas.Mode = CanvasMode.Overlay;
        foreach (var model in _weapons) model?.SetActive(false);
    }

    /// <summary>The next weapon of the ring.</summary>
    public void RightButtonPressed()
    {
        MenuSound.Click(World);
        _currentWeapon = maxWeapons <= 0 ? 0 : (_currentWeapon + 1) % maxWeapons;
        ChangeCurrentWeapon();
        GunStats();
    }

    /// <summary>The previous weapon of the ring.</summary>
    public void LeftButtonPressed()
    {
        MenuSound.Click(World);
        _currentWeapon = _currentWeapon <= 0 ? Math.Max(0, maxWeapons - 1) : _currentWeapon - 1;
        ChangeCurrentWeapon();
        GunStats();
    }

    /// <summary>Buys the shown weapon when the wallet holds its price; otherwise the not-enough dialog.</summary>
    public void BuyWeapon()
    {
        var prefs = World.Prefs;
        int cash = MyGameConstants.getCash(prefs);
        int price = PriceOf(_currentWeapon);
        if (cash < price)
        {
            _dialogue?.SetActive(false);
            AdIconHandler.adIcon_Handler?.GunSeletion_DisableAd();
            _notEnoughCoins?.SetActive(true);
            Stand()?.SetActive(false);
            return;
        }
        prefs.SetInt(MyGameConstants.WeaponOwnedKey(ShownSlot), 1);
        MyGameConstants.SetCash(prefs, cash - price);
        MenuEffects.Show(TotalCashText, MyGameConstants.getCash(prefs));
        SetPrices();
    }

    /// <summary>Starts the mission with the shown weapon.</summary>
    public void SelectButtonPressed()
    {
        MenuSound.Click(World);
        Stand()?.SetActive(false);
        _loadingObject?.SetActive(true);
        World.Prefs.SetInt(MyGameConstants.equippedWeapon, ShownSlot);
        World.LoadScene(GameplaySceneIndex);
    }

    /// <summary>Puts skin s on the shown weapon's material and remembers it (the lock overlays guard locked skins).</summary>
    public void TextureChange(int skin)
    {
        var skins = SkinsOf(_currentWeapon);
        if (skins is null || (uint)skin >= (uint)skins.Length || (uint)_currentWeapon >= (uint)_gunsMaterial.Length)
        {
            World.Log.Write($"{SceneObject.Path}: weapon {_currentWeapon} has no skin {skin}");
            return;
        }
        if (_gunsMaterial[_currentWeapon] is { } material) material.MainTexture = skins[skin];
        World.Prefs.SetInt(MyGameConstants.WeaponSkinEquippedKey(ShownSlot), skin);
    }

    /// <summary>Asks for a video to unlock skin s of the shown weapon.</summary>
    public void WatchVideoForSkin(int skin)
    {
        MenuSound.Click(World);
        currentTexture = skin;
        AdsUtility.showRewardedVideo(World);
    }

    /// <summary>Asks for a video that pays coins.</summary>
    public void WatchVideoForCoins()
    {
        MenuSound.Click(World);
        AdsUtility.showRewardedVideo(World);
    }

    /// <summary>After a skin video: unlocks the skin asked for, unless the coin store is open.</summary>
    public void VideoShown()
    {
        var store = (menuScript ?? Menus_Script_Handler.msh)?.StoreDialogue;
        if (store is { IsActiveInHierarchy: true }) return;
        UnlockingSkin(currentTexture);
    }

    /// <summary>Unlocks skin s of the shown weapon (it is not equipped).</summary>
    public void UnlockingSkin(int skin)
    {
        World.Prefs.SetInt(MyGameConstants.WeaponSkinUnlockedKey(ShownSlot, skin), 1);
        SkinLock(_currentWeapon, skin)?.SetActive(false);
    }

    /// <summary>Opens (true) or closes the coin store; the weapon and this panel make way for it.</summary>
    public void onStoreClick(bool open)
    {
        MenuSound.Click(World);
        _storeDialogue?.SetActive(open);
        if (!SceneObject.IsActiveInHierarchy) return;
        Stand()?.SetActive(!open);
        _dialogue?.SetActive(!open);
    }

    /// <summary>Pays 200 coins for every video completed while this screen is open.</summary>
    public void RewardedVideoComplete()
    {
        MyGameConstants.AddCash(World.Prefs, VideoCoins);
        MenuEffects.Show(TotalCashText, MyGameConstants.getCash(World.Prefs));
        MenuEffects.PlayEffect(CoinsAnimationWeaponSelection);
    }

    /// <summary>Shows only the current weapon's model, label and skin buttons; then its price and skins.</summary>
    public void ChangeCurrentWeapon()
    {
        for (int w = 0; w < maxWeapons; w++)
        {
            bool shown = w == _currentWeapon;
            Weapon(w)?.SetActive(shown);
            if (w < _weaponNames.Length) _weaponNames[w]?.SetActive(shown);
            if (w < _skinsParents.Length) _skinsParents[w]?.SetActive(shown);
        }
        SetPrices();
        SetTextures();
    }

    /// <summary>Fills the four bars from the row of the weapon whose label shows.</summary>
    public void GunStats()
    {
        int row = 0;
        for (int w = 0; w < 6 && w < _weaponNames.Length; w++)
            if (_weaponNames[w] is { IsActiveInHierarchy: true }) row = w;
        Fill(0, Accuracy, row);
        Fill(1, Damage, row);
        Fill(2, Reload, row);
        Fill(3, Stability, row);
    }

    /// <summary>"Purchased" and the select control for an owned weapon, the price, buy control and lock otherwise.</summary>
    public void SetPrices()
    {
        bool owned = World.Prefs.GetInt(MyGameConstants.WeaponOwnedKey(ShownSlot)) == 1;
        _buyImage?.SetActive(!owned);
        _lockedImage?.SetActive(!owned);
        _selectImage?.SetActive(owned);
        if (PriceText is null) return;
        if (owned) PriceText.Text = "Purchased";
        else PriceText.Text = MyGameConstants.Digits(PriceOf(_currentWeapon));
    }

    /// <summary>Puts the stored skin on and opens the locks of the unlocked skins.</summary>
    public void SetTextures()
    {
        var prefs = World.Prefs;
        TextureChange(prefs.GetInt(MyGameConstants.WeaponSkinEquippedKey(ShownSlot)));
        for (int s = 1; s <= 2; s++)
            if (prefs.GetInt(MyGameConstants.WeaponSkinUnlockedKey(ShownSlot, s)) == 1) SkinLock(_currentWeapon, s)?.SetActive(false);
    }

    private Texture[]? SkinsOf(int weapon) => weapon switch
    {
        0 => _pistolTextures,
        1 => _rifleTextures,
        2 => _thompsonTextures,
        3 => _SMG42Textures,
        4 => _MG42Textures,
        5 => _SniperTextures,
        _ => null,
    };

    private SceneObject? Weapon(int w) => (uint)w < (uint)_weapons.Length ? _weapons[w] : null;

    /// <summary>The stand the shown weapon sits on (its model's parent).</summary>
    private SceneObject? Stand() => Weapon(_currentWeapon)?.Transform.Parent?.SceneObject;

    private SceneObject? SkinLock(int weapon, int skin)
    {
        if ((uint)weapon >= (uint)_skinsParents.Length || _skinsParents[weapon] is not { } group) return null;
        if ((uint)skin >= (uint)group.Transform.ChildCount) return null;
        var button = group.Transform.GetChild(skin);
        return button.ChildCount > 0 ? button.GetChild(0).SceneObject : null;
    }

    private int PriceOf(int weapon) => (uint)weapon < (uint)_prices.Length ? _prices[weapon] : 0;

    private void Fill(int bar, float[] values, int row)
    {
        if (bar < StatsImages.Length && StatsImages[bar] is { } image && (uint)row < (uint)values.Length) image.Fill = values[row];
    }
}
