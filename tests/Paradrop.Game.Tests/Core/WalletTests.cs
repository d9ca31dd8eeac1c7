/*
 * Checks the coin balance and the preference keys for unlocked characters and weapons. A balance
 * read grants ten coins once, marked by DefaultCash, and otherwise returns cashEarned, refreshes
 * the static cash field and reports to the menu callback. Tests work on a fresh in-memory store
 * and set the flag themselves when the grant would get in the way.
 */
using Paradrop.Engine.Storage;
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests.Core;

public class WalletTests
{
    /// <summary>
    /// The test framework builds a new instance for each test and each data row, so the static
    /// balance and label callback are reset before every one.
    /// </summary>
    public WalletTests() => GameFixture.ResetStatics();

    [Fact]
    public void First_read_on_a_fresh_store_grants_ten_coins_once()
    {
        var prefs = new PreferenceStore();
        var labels = new List<int>();
        MyGameConstants.menuCoinLabels = labels.Add;

        Assert.Equal(10, MyGameConstants.getCash(prefs));
        Assert.Equal(1, prefs.GetInt("DefaultCash"));
        Assert.Equal(10, prefs.GetInt("cashEarned"));
        Assert.Empty(labels); // the granting read leaves the menu's labels alone

        // Changes the store behind the static balance, so the next read has to fetch 40 and pass
        // it to the labels.
        prefs.SetInt("cashEarned", 40);
        Assert.Equal(40, MyGameConstants.getCash(prefs));
        Assert.Equal(new[] { 40 }, labels);
    }

    [Fact]
    public void Granted_flag_without_a_balance_reads_zero_and_grants_nothing()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("DefaultCash", 1);

        Assert.Equal(0, MyGameConstants.getCash(prefs));
        Assert.False(prefs.HasKey("cashEarned"));
    }

    [Theory]
    [InlineData(false, 5, 15)]    // the grant happens inside the call
    [InlineData(true, 5, 5)]
    [InlineData(true, -7, -7)]    // spending below zero is stored as it is
    public void AddCash_adds_to_the_balance(bool alreadyGranted, int amount, int expected)
    {
        var prefs = new PreferenceStore();
        if (alreadyGranted) prefs.SetInt("DefaultCash", 1);

        // Without the flag the call first grants 10 and then adds 5, giving 15; with the flag and
        // no stored balance it starts from 0.
        MyGameConstants.AddCash(prefs, amount);

        Assert.Equal(expected, prefs.GetInt("cashEarned"));
    }

    [Theory]
    [InlineData(2_147_483_000, 800, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 800, 800, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, -500, int.MaxValue - 500)]
    public void AddCash_stops_at_the_int_range_instead_of_wrapping(int balance, int amount, int expected)
    {
        var prefs = new PreferenceStore();
        prefs.SetInt("DefaultCash", 1);
        prefs.SetInt("cashEarned", balance);

        // In the first row 2,147,483,000 + 800 is 153 more than an int can hold, so the result
        // stops at the maximum. The third row lands exactly on the limit, and the last shows that
        // a full balance can still be spent.
        MyGameConstants.AddCash(prefs, amount);

        Assert.Equal(expected, prefs.GetInt("cashEarned"));
        Assert.Equal(expected, MyGameConstants.CoinSum(balance, amount));
    }

    [Fact]
    public void SetCash_stores_negative_balances_and_leaves_the_cached_balance_until_the_next_read()
    {
        var prefs = new PreferenceStore();
        Assert.Equal(10, MyGameConstants.getCash(prefs));

        // Writes to the store alone. The static field keeps 10 until getCash reads the balance
        // again, so code that uses the field in between sees the old amount.
        MyGameConstants.SetCash(prefs, -3);

        Assert.Equal(10, MyGameConstants.cash);
        Assert.Equal(-3, prefs.GetInt("cashEarned"));
        Assert.Equal(-3, MyGameConstants.getCash(prefs));
        Assert.Equal(-3, MyGameConstants.cash);
    }

    [Theory]
    [InlineData(12, "CharacterUnlocked12")]
    [InlineData(0, "CharacterUnlocked0")]
    public void Character_unlock_flags_use_the_number_without_separator(int characterNo, string key)
    {
        var prefs = new PreferenceStore();

        MyGameConstants.SetCharacterUnlocked(prefs, characterNo, 1);

        Assert.Equal(1, prefs.GetInt(key));
        Assert.Equal(1, MyGameConstants.GetCharacterUnlocked(prefs, characterNo));
        // The neighbouring number was not written and must read as locked, which is 0.
        Assert.Equal(0, MyGameConstants.GetCharacterUnlocked(prefs, characterNo + 1));
    }

    [Fact]
    public void Weapon_keys_join_base_and_numbers_directly()
    {
        Assert.Equal("Weapons3", MyGameConstants.WeaponOwnedKey(3));
        Assert.Equal("Weapons3textureEquipped", MyGameConstants.WeaponSkinEquippedKey(3));
        // The numbers go in without padding or separator. Values already stored are found by these
        // exact strings, so another spelling would leave them unread.
        Assert.Equal("Weapons10textureNo2", MyGameConstants.WeaponSkinUnlockedKey(10, 2));
    }
}
