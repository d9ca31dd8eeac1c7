using Paradrop.Engine.Storage;
using Paradrop.Framework.Hud;

namespace Paradrop.Game.Core;

/// <summary>The preference keys shared by several screens, the coin wallet and the character-skin unlock flags.</summary>
public static class MyGameConstants
{
    public static readonly string cashPref = "cashEarned";
    public static readonly string defaultCash = "DefaultCash";
    public static readonly string totalCoinsEarned = "totalCoinsEarned";
    public static readonly string currentLevelPref = "SelectedLevelPrefs";
    public static readonly string unlockedLevelPref = "UnlockedLevelsPrefs";
    public static readonly string fxVolume = "savedVolume";
    public static readonly string musicVolume = "savedMusicVolume";
    public static readonly string healthFactor = "HealthmultiplyFactor";
    public static readonly string gernadesQuantity = "GernadesGiven";
    public static readonly string RobotSelectionFirstTime = "RobotSelectionFirstTime";
    public static readonly string equippedWeapon = "equippedWeapon";
    public static readonly string weaponsPref = "Weapons";
    public static readonly string textureEquipped = "textureEquipped";
    public static readonly string textureNo = "textureNo";
    public static readonly string robot1 = "robot1";
    public static readonly string robot2 = "robot2";
    public static readonly string robot3 = "robot3";
    public static readonly string prev_robot = "robot";
    public static readonly string characterPrefs = "characterPrefs";
    public static readonly string characterSelection = "characterSelection";
    public static readonly string charcterUnlocked = "CharacterUnlocked";

    /// <summary>The balance last read by <see cref="getCash"/>; 0 until then.</summary>
    public static int cash;

    /// <summary>The character skin currently shown on the skin screen.</summary>
    public static int textureNoint;

    /// <summary>
    /// Set by the main-menu controller while it lives: rewrites its coin labels with a balance.
    /// The wallet calls it on every read after the starting grant.
    /// </summary>
    public static Action<int>? menuCoinLabels;

    /// <summary>The current balance; the first call on a device grants the 10 starting coins.</summary>
    public static int getCash(PreferenceStore prefs)
    {
        if (prefs.GetInt(defaultCash) == 1)
        {
            cash = prefs.GetInt(cashPref);
            menuCoinLabels?.Invoke(cash);
        }
        else
        {
            prefs.SetInt(defaultCash, 1);
            cash = 10;
            prefs.SetInt(cashPref, 10);
        }
        return cash;
    }

    /// <summary>Stores a balance as it is: never clamped, the cached balance is left alone.</summary>
    public static void SetCash(PreferenceStore prefs, int cashParam) => prefs.SetInt(cashPref, cashParam);

    /// <summary>Adds to the balance (a negative amount spends); the sum stops at the int range instead of wrapping round.</summary>
    public static void AddCash(PreferenceStore prefs, int cashParam) => prefs.SetInt(cashPref, CoinSum(cashParam, getCash(prefs)));

    /// <summary>A coin count plus an amount, held at the largest (or smallest) int: a balance that wrapped to negative would be lost coins.</summary>
    public static int CoinSum(int coins, int amount) => (int)Math.Clamp((long)coins + amount, int.MinValue, int.MaxValue);

    /// <summary>Stores the unlock flag of a character skin.</summary>
    public static void SetCharacterUnlocked(PreferenceStore prefs, int characterNo, int val) =>
        prefs.SetInt(charcterUnlocked + Digits(characterNo), val);

    /// <summary>The unlock flag of a character skin, 0 when absent.</summary>
    public static int GetCharacterUnlocked(PreferenceStore prefs, int characterNo) =>
        prefs.GetInt(charcterUnlocked + Digits(characterNo));

    /// <summary>"Weapons" + n: 1 when weapon slot n is owned.</summary>
    public static string WeaponOwnedKey(int slot) => weaponsPref + Digits(slot);

    /// <summary>"Weapons" + n + "textureEquipped": the skin equipped on weapon slot n.</summary>
    public static string WeaponSkinEquippedKey(int slot) => weaponsPref + Digits(slot) + textureEquipped;

    /// <summary>"Weapons" + n + "textureNo" + k: 1 when skin k of weapon slot n is unlocked.</summary>
    public static string WeaponSkinUnlockedKey(int slot, int skin) => weaponsPref + Digits(slot) + textureNo + Digits(skin);

    /// <summary>An integer in the decimal form used by keys and labels (small ones come from a cache, so labels allocate nothing).</summary>
    public static string Digits(int value) => NumberText.Of(value);
}
