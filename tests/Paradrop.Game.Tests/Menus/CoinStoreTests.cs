/*
 * Checks the coin store: buying double health and grenades, earning rewards from videos, and the
 * label that shows the wallet. Balance and purchases live in the fixture's preferences, so a test
 * sets them first, opens the store, presses a control and reads both the stored values and the
 * texts. A video reward takes LoadVideo, a request on the store, and then watching to the end. The
 * last request stays recorded, and an open store pays it again for later videos.
 */
using Paradrop.Game.Core;
using Paradrop.Game.Menus;

namespace Paradrop.Game.Tests.Menus;

public sealed class CoinStoreTests
{
    /// <summary>
    /// Builds a new store on the same fixture with each call, so a second call acts like reopening
    /// the shop with the saved preferences.
    /// </summary>
    private static StoreHandlerScript Store(MenuFixture f) => MenuScreens.Store(f, active: true);

    /// <summary>
    /// The pair sits on the boundary: exactly 1500 coins are refused, while 1501 buy the item and
    /// leave 1.
    /// </summary>
    [Theory]
    [InlineData(1500, false)]
    [InlineData(1501, true)]
    public void Double_health_needs_strictly_more_than_its_price(int coins, bool bought)
    {
        using var f = new MenuFixture();
        f.SetCoins(coins);
        var store = Store(f);

        store.DoubleHealth();

        Assert.Equal(bought ? 1 : coins, f.Coins);
        // The default 1 stands for normal health, so a refused purchase reads as 1 without a
        // stored key and a successful one as 2.
        Assert.Equal(bought ? 2 : 1, f.Prefs.GetInt(MyGameConstants.healthFactor, 1));
        Assert.Equal(bought ? "You have successfully bought Double health for Cash: 1500" : "Dont have Enough Cash: 1500", store.WarningText!.Text);
        Assert.True(store.TextDialogue!.ActiveSelf);
        Assert.Equal(!bought, store.DoubleHealthBtn!.ActiveSelf);
        Assert.Equal(f.Coins.ToString(), store.cashText!.Text);
    }

    /// <summary>
    /// 600 coins are refused and 601 leave 1. Starting from 2 grenades, a purchase must add to the
    /// stock, 2 + 3 = 5, and not replace it.
    /// </summary>
    [Theory]
    [InlineData(600, false)]
    [InlineData(601, true)]
    public void Three_grenades_need_strictly_more_than_their_price(int coins, bool bought)
    {
        using var f = new MenuFixture();
        f.SetCoins(coins);
        f.Prefs.SetInt(MyGameConstants.gernadesQuantity, 2);
        var store = Store(f);

        store.Buy3Gernades();

        Assert.Equal(bought ? 1 : coins, f.Coins);
        Assert.Equal(bought ? 5 : 2, f.Prefs.GetInt(MyGameConstants.gernadesQuantity));
        Assert.Equal(bought ? "You have successfully bought 3 Gernades for Cash: 600" : "Dont have Enough Cash: 600", store.WarningText!.Text);
        Assert.Equal(bought ? "5" : "2", store.gernadeText!.Text);
    }

    [Fact]
    public void Bought_double_health_is_never_offered_again()
    {
        using var f = new MenuFixture();
        f.SetCoins(5000);
        var store = Store(f);
        store.DoubleHealth();
        // The first store is closed before the second is built. The new one must hide the offer
        // from what was saved, and show 5000 - 1500 = 3500.
        store.SceneObject.SetActive(false);

        var next = Store(f);

        Assert.False(next.DoubleHealthBtn!.ActiveSelf);
        Assert.Equal("3500", next.cashText!.Text);
    }

    [Fact]
    public void Two_grenade_videos_add_two_grenades_and_the_request_keeps_paying()
    {
        using var f = new MenuFixture();
        var store = Store(f);
        f.LoadVideo();

        store.WatchVideoClickedForGernades();
        f.WatchVideoToTheEnd();
        // A watched video is used up, so another is loaded before the second request.
        f.LoadVideo();
        store.WatchVideoClickedForGernades();
        f.WatchVideoToTheEnd();
        Assert.Equal(2, f.Prefs.GetInt(MyGameConstants.gernadesQuantity));

        f.WatchVideoFromElsewhere(); // the record stays: another screen's video pays a grenade too
        Assert.Equal(3, f.Prefs.GetInt(MyGameConstants.gernadesQuantity));
        Assert.Equal("3", store.gernadeText!.Text);
    }

    [Fact]
    public void A_cash_video_pays_200_and_so_does_any_later_video_while_the_store_is_open()
    {
        using var f = new MenuFixture();
        f.SetCoins(0);
        var store = Store(f);
        f.LoadVideo();

        store.WatchVideoClickedForCash();
        f.WatchVideoToTheEnd();
        f.WatchVideoFromElsewhere();

        // One requested video and one from elsewhere pay 200 each, 400 in total, because the cash
        // request is not cleared after the first payment.
        Assert.Equal(400, f.Coins);
        Assert.True(store.forCash);
        Assert.False(store.forGernade);
    }

    [Fact]
    public void An_often_opened_store_pays_once_per_video_and_a_closed_one_not_at_all()
    {
        using var f = new MenuFixture();
        f.SetCoins(0);
        var store = Store(f);
        // Closing and opening must remove and add the video subscription in pairs. If openings
        // piled up, the single video below would pay several times 200.
        for (int i = 0; i < 3; i++)
        {
            store.SceneObject.SetActive(false);
            store.SceneObject.SetActive(true);
        }
        f.LoadVideo();

        store.WatchVideoClickedForCash();
        f.WatchVideoToTheEnd();
        Assert.Equal(200, f.Coins);

        store.Disable(); // hides the message, the open store stays subscribed
        Assert.False(store.WarningText!.SceneObject.ActiveSelf);
        f.WatchVideoFromElsewhere();
        Assert.Equal(400, f.Coins);

        // Closing the store object ends the subscription, unlike the Disable call above, so this
        // last video leaves the balance at 400.
        store.SceneObject.SetActive(false);
        f.WatchVideoFromElsewhere();
        Assert.Equal(400, f.Coins);
    }

    [Fact]
    public void In_testing_mode_the_video_controls_pay_at_once()
    {
        using var f = new MenuFixture();
        f.SetCoins(0);
        var store = Store(f);
        // With this switch no video is loaded or shown: the two requests pay 200 coins and one
        // grenade directly.
        store.testing = true;

        store.WatchVideoClickedForCash();
        store.WatchVideoClickedForGernades();

        Assert.Equal(200, f.Coins);
        Assert.Equal(1, f.Prefs.GetInt(MyGameConstants.gernadesQuantity));
        Assert.Null(f.Ads.RewardedVideoShowing);
    }

    [Fact]
    public void A_coin_label_shows_the_wallet_whenever_its_panel_opens()
    {
        using var f = new MenuFixture();
        f.SetCoins(42);
        // The panel starts inactive, so the label is first filled when it opens. A changed balance
        // appears only after closing and opening again.
        var panel = f.Obj("Panel", active: false);
        var check = panel.Add(new CheckCash { CoinsText = f.Text("Coins", panel) });

        panel.SetActive(true);
        Assert.Equal("42", check.CoinsText!.Text);
        f.SetCoins(43);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal("43", check.CoinsText.Text);
    }
}
