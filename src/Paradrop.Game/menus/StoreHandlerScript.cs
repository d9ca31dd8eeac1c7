using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Game.Menus;

/// <summary>
/// The coin store: double health and three grenades for coins, 200 coins or one grenade for a rewarded video.
/// An open store holds one subscription to the video event, so one completed video pays it once.
/// </summary>
public sealed class StoreHandlerScript : Component
{
    /// <summary>Coins a store video pays.</summary>
    public const int VideoCoins = 200;

    public int priceOfHealth = 1500;
    public int priceOfGernades = 600;
    public SceneObject? DoubleHealthBtn;
    public UiText? cashText;
    public UiText? gernadeText;
    public SceneObject? TextDialogue;
    public UiText? WarningText;

    /// <summary>The last video asked for here pays coins.</summary>
    public bool forCash;

    /// <summary>The last video asked for here pays a grenade.</summary>
    public bool forGernade;

    /// <summary>When set the video controls pay at once, without a video.</summary>
    public bool testing;

    private readonly RewardedVideoSubscription videos;

    public StoreHandlerScript() => videos = new RewardedVideoSubscription(RewardedVideoComplete);

    protected override void OnCreated() => SceneRefs.ReportMissing(this);

    protected override void OnEnabled()
    {
        videos.Subscribe(World);
        var prefs = World.Prefs;
        if (prefs.GetInt(MyGameConstants.healthFactor, 1) == 2) DoubleHealthBtn?.SetActive(false);
        MenuEffects.Show(cashText, MyGameConstants.getCash(prefs));
        MenuEffects.Show(gernadeText, prefs.GetInt(MyGameConstants.gernadesQuantity));
    }

    // a closed store pays nothing: the subscription goes with it
    protected override void OnDisabled() => videos.Unsubscribe();

    public void WatchVideoClickedForCash()
    {
        MenuSound.Click(World);
        forCash = true;
        forGernade = false;
        if (testing) Add200Cash();
        else AdsUtility.showRewardedVideo(World);
    }

    public void WatchVideoClickedForGernades()
    {
        MenuSound.Click(World);
        forGernade = true;
        forCash = false;
        if (testing) Add1Gernades();
        else AdsUtility.showRewardedVideo(World);
    }

    /// <summary>Pays the reward recorded by the last video request of this store; the record stays.</summary>
    public void RewardedVideoComplete()
    {
        if (forCash) Add200Cash();
        if (forGernade) Add1Gernades();
    }

    public void Add200Cash()
    {
        MyGameConstants.AddCash(World.Prefs, VideoCoins);
        MenuEffects.Show(cashText, MyGameConstants.getCash(World.Prefs));
    }

    public void Add1Gernades()
    {
        var prefs = World.Prefs;
        prefs.SetInt(MyGameConstants.gernadesQuantity, prefs.GetInt(MyGameConstants.gernadesQuantity) + 1);
        MenuEffects.Show(gernadeText, prefs.GetInt(MyGameConstants.gernadesQuantity));
    }

    /// <summary>Buys double health for the missions; the balance must be strictly above the price.</summary>
    public void DoubleHealth()
    {
        MenuSound.Click(World);
        var prefs = World.Prefs;
        int cash = MyGameConstants.getCash(prefs);
        if (cash > priceOfHealth)
        {
            prefs.SetInt(MyGameConstants.healthFactor, 2);
            MyGameConstants.SetCash(prefs, cash - priceOfHealth);
            Warn("You have successfully bought Double health for Cash: " + MyGameConstants.Digits(priceOfHealth));
            DoubleHealthBtn?.SetActive(false);
        }
        else
        {
            Warn("Dont have Enough Cash: " + MyGameConstants.Digits(priceOfHealth));
        }
        WarningDialogue(true);
        MenuEffects.Show(cashText, MyGameConstants.getCash(prefs));
    }

    /// <summary>Buys three grenades; the balance must be strictly above the price.</summary>
    public void Buy3Gernades()
    {
        MenuSound.Click(World);
        var prefs = World.Prefs;
        int cash = MyGameConstants.getCash(prefs);
        if (cash > priceOfGernades)
        {
            prefs.SetInt(MyGameConstants.gernadesQuantity, prefs.GetInt(MyGameConstants.gernadesQuantity) + 3);
            MyGameConstants.SetCash(prefs, cash - priceOfGernades);
            Warn("You have successfully bought 3 Gernades for Cash: " + MyGameConstants.Digits(priceOfGernades));
        }
        else
        {
            Warn("Dont have Enough Cash: " + MyGameConstants.Digits(priceOfGernades));
        }
        WarningDialogue(true);
        MenuEffects.Show(gernadeText, prefs.GetInt(MyGameConstants.gernadesQuantity));
        MenuEffects.Show(cashText, MyGameConstants.getCash(prefs));
    }

    /// <summary>Shows or hides the message dialog.</summary>
    public void WarningDialogue(bool show)
    {
        MenuSound.Click(World);
        TextDialogue?.SetActive(show);
    }

    /// <summary>Hides the message (the subscription follows the store's own opening and closing).</summary>
    public void Disable() => WarningText?.SceneObject.SetActive(false);

    private void Warn(string message)
    {
        if (WarningText is not null) WarningText.Text = message;
    }
}
