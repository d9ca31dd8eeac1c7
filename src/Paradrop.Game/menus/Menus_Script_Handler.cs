using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Game.Menus;

/// <summary>
/// The main menu's controller: the coin labels, the five-second loading screen, the moves between the main
/// menu, the soldier, level and weapon screens, the level locks, the rewarded videos for coins and for the next
/// level, the back key, the about and settings dialogs, the links and the team-match card.
/// </summary>
public sealed class Menus_Script_Handler : Component
{
    /// <summary>The back key (the phone's back key arrives as this key).</summary>
    public const string BackKey = "Escape";

    /// <summary>Seconds the loading screen covers the menu.</summary>
    public const float LoadingSeconds = 5f;

    /// <summary>Coins a main-menu coin video pays.</summary>
    public const int VideoCoins = 100;

    /// <summary>The price of the team-match card.</summary>
    public const int TeamMatchPrice = 500;

    /// <summary>The interstitial placement of the team-match card.</summary>
    public const int TeamMatchPlacement = 5;

    /// <summary>The app store's page listing the studio's games.</summary>
    public const string MoreAppsAddress = "https://play.google.com/store/apps/dev?id=paradrop.studio";

    /// <summary>The controller of the main menu open now (a later one replaces it).</summary>
    public static Menus_Script_Handler? msh;

    // screens and dialogs
    public SceneObject? main_menu_screen;
    public SceneObject? level_selection;
    public SceneObject? CharacterSelection;
    public SceneObject? CharacterObj;
    public SceneObject? WeaponSelection;
    public SceneObject? StoreDialogue;
    public SceneObject? TeamJoinTeamDialog;
    public SceneObject? NotEnoughCoins;
    public SceneObject? loadingScreenObject;

    /// <summary>The level buttons: level k is element k − 1; a button's first child is its lock overlay.</summary>
    public Button[] level = Array.Empty<Button>();

    /// <summary>The control that offers a video to unlock the next level.</summary>
    public SceneObject? rewardedAdsButton;

    public UiText[] CoinsTextarray = Array.Empty<UiText>();
    public SceneObject? CoinsAnimationStore;
    public SceneObject? CoinsAnimation_MM;

    /// <summary>The unlocked-level count as last read by <see cref="levelCheck"/>.</summary>
    public int playerPrefUnlockValue;

    /// <summary>The level selection is the current screen (the back key returns to the main menu).</summary>
    public bool inLevelSelection;

    private bool isRewardLevelUnlock;
    private bool isGetCoins;
    private bool isGetCoins_MM;

    // about and settings
    public SceneObject? aboutUs_Dialoug;
    public string aboutUs_text = "";
    public UiText? aboutUs_Text_UI;
    public SceneObject[] aboutUsDialoug_InteractiveButtons = Array.Empty<SceneObject>();
    public bool showSocialMediaButtons = true;
    public SceneObject? settings_Dialoug;
    public UiImage? lowButton;
    public UiImage? mediumButton;
    public UiImage? highButton;
    public UiSprite? lowButton_ON;
    public UiSprite? lowButton_OFF;
    public UiSprite? mediumButton_ON;
    public UiSprite? mediumButton_OFF;
    public UiSprite? highButton_ON;
    public UiSprite? highButton_OFF;

    // link addresses
    public string fb_Link = "";
    public string youTube_Link = "";
    public string twitterLink = "";
    public string gPlus_Link = "";
    public string currentPrivacyLink = "";

    private readonly RewardedVideoSubscription videos;
    private readonly Action<int> coinLabels;

    public Menus_Script_Handler()
    {
        videos = new RewardedVideoSubscription(RewardedVideoComplete);
        coinLabels = balance => MenuEffects.ShowCoins(CoinsTextarray, balance);
    }

    protected override void OnCreated()
    {
        World.Time.Scale = 1f;
        msh = this;
        MyGameConstants.menuCoinLabels = coinLabels;
        SceneRefs.ReportMissing(this);
        if (aboutUs_Text_UI is not null) aboutUs_Text_UI.Text = aboutUs_text;
        if (!showSocialMediaButtons)
            foreach (var obj in aboutUsDialoug_InteractiveButtons) obj?.SetActive(false);
    }

    protected override void OnEnabled() => videos.Subscribe(World);

    protected override void OnDisabled() => videos.Unsubscribe();

    protected override void OnDestroyed()
    {
        if (msh == this) msh = null;
        if (MyGameConstants.menuCoinLabels == coinLabels) MyGameConstants.menuCoinLabels = null;
    }

    protected override void OnStarted()
    {
        MenuEffects.ShowCoins(CoinsTextarray, MyGameConstants.getCash(World.Prefs));
        MenuSound.MainMenuMusic(World);
        StartRoutine(LoadingScreen());
        if (World.Prefs.GetString("Coming_From_GP") == "Yes")
        {
            if (World.Prefs.GetInt(MyGameConstants.characterSelection) == 1)
            {
                playButton_new();
                World.Prefs.SetInt(MyGameConstants.characterSelection, 0);
            }
            else
            {
                playButton();
            }
        }
    }

    protected override void OnAfterFrame()
    {
        if (!World.Input.GetKeyDown(BackKey)) return;
        if (inLevelSelection) backButton();
        else AdsUtility.showExitAd(World);
    }

    private IEnumerator<Wait> LoadingScreen()
    {
        loadingScreenObject?.SetActive(true);
        yield return Wait.ForSeconds(LoadingSeconds);
        loadingScreenObject?.SetActive(false);
        showMainMenuAds();
    }

    /// <summary>Main menu → level selection.</summary>
    public void playButton()
    {
        MenuSound.Click(World);
        CharacterSelection?.SetActive(false);
        main_menu_screen?.SetActive(false);
        level_selection?.SetActive(true);
        inLevelSelection = true;
        level_selection_initaliztion();
    }

    /// <summary>Main menu → soldier selection, focused on the best soldier the wallet can buy.</summary>
    public void playButton_new()
    {
        MenuSound.Click(World);
        main_menu_screen?.SetActive(false);
        CharacterSelection?.SetActive(true);
        RobotSelectionHandler.rsh?.OntoSpecificCharacter();
    }

    /// <summary>Level selection → main menu.</summary>
    public void backButton()
    {
        MenuSound.Click(World);
        main_menu_screen?.SetActive(true);
        level_selection?.SetActive(false);
        inLevelSelection = false;
    }

    /// <summary>Prepares the level selection: the rewarded unlock control, the event, the locks.</summary>
    public void level_selection_initaliztion()
    {
        World.Time.Scale = 1f;
        if (World.Prefs.GetInt(MyGameConstants.unlockedLevelPref, 0) >= level.Length) rewardedAdsButton?.SetActive(false);
        CustomAnalytics.logDesignEvent(World, "Showing_Level_Selection_Screen");
        levelCheck();
    }

    /// <summary>Unlocks the buttons of the levels the player may start; the others stay as the scene set them.</summary>
    public void levelCheck()
    {
        playerPrefUnlockValue = World.Prefs.GetInt(MyGameConstants.unlockedLevelPref, 1);
        int count = Math.Min(playerPrefUnlockValue, level.Length);
        for (int i = 0; i < count; i++)
        {
            var button = level[i];
            if (button is null) continue;
            LockOverlay(button)?.SetActive(false);
            button.Interactable = true;
        }
    }

    /// <summary>Whether level k's lock overlay is showing (a level without a button counts as locked).</summary>
    public bool IsLocked(int levelNumber)
    {
        if (levelNumber < 1 || levelNumber > level.Length || level[levelNumber - 1] is not { } button) return true;
        return LockOverlay(button) is { ActiveSelf: true };
    }

    /// <summary>Chooses level k and opens the weapon selection over the level selection; a locked level does nothing.</summary>
    public void PlayLevel(int levelNumber)
    {
        if (IsLocked(levelNumber)) return;
        MenuSound.Click(World);
        World.Prefs.SetInt(MyGameConstants.currentLevelPref, levelNumber);
        WeaponSelection?.SetActive(true);
    }

    /// <summary>Records which reward the next video pays ("isRewardLevelUnlock", "isGetCoins", "isGetCoins_MM"), then shows one.</summary>
    public void showRewardedAd(string requestKind)
    {
        MenuSound.Click(World);
        switch (requestKind)
        {
            case "isRewardLevelUnlock":
                (isRewardLevelUnlock, isGetCoins, isGetCoins_MM) = (true, false, false);
                break;
            case "isGetCoins":
                (isRewardLevelUnlock, isGetCoins, isGetCoins_MM) = (false, true, false);
                break;
            case "isGetCoins_MM":
                (isRewardLevelUnlock, isGetCoins, isGetCoins_MM) = (false, false, true);
                break;
        }
        AdsUtility.showRewardedVideo(World);
    }

    /// <summary>Pays the menu's pending reward for a completed video and clears the request.</summary>
    public void RewardedVideoComplete()
    {
        if (isRewardLevelUnlock)
        {
            PayVideoCoins(CoinsAnimationStore);
        }
        else if (isGetCoins)
        {
            var prefs = World.Prefs;
            prefs.SetInt(MyGameConstants.unlockedLevelPref, prefs.GetInt(MyGameConstants.unlockedLevelPref, 1) + 1);
            int unlocked = prefs.GetInt(MyGameConstants.unlockedLevelPref, 0);
            CustomAnalytics.logDesignEvent(World, "User_Unlocked_Level_No_" + MyGameConstants.Digits(unlocked) + "_from_Rewarded_Ad");
            if (unlocked >= level.Length) rewardedAdsButton?.SetActive(false);
            levelCheck();
        }
        else if (isGetCoins_MM)
        {
            PayVideoCoins(CoinsAnimation_MM);
        }
        isRewardLevelUnlock = isGetCoins = isGetCoins_MM = false;
    }

    private void PayVideoCoins(SceneObject? effect)
    {
        CustomAnalytics.logDesignEvent(World, "watchVideoForCoins");
        MyGameConstants.AddCash(World.Prefs, VideoCoins);
        MenuEffects.PlayEffect(effect);
        MenuEffects.ShowCoins(CoinsTextarray, MyGameConstants.getCash(World.Prefs));
    }

    /// <summary>Ends the return-from-a-mission state once the menu has been shown.</summary>
    public void showMainMenuAds()
    {
        if (World.Prefs.GetString("Coming_From_GP") == "Yes") World.Prefs.DeleteKey("Coming_From_GP");
    }

    /// <summary>The team-match card: 500 coins open the team dialog, fewer the not-enough dialog.</summary>
    public void Play_MultiPlayer_Level(int levelNumber)
    {
        MenuSound.Click(World);
        var prefs = World.Prefs;
        int cash = MyGameConstants.getCash(prefs);
        if (cash >= TeamMatchPrice)
        {
            MyGameConstants.SetCash(prefs, cash - TeamMatchPrice);
            prefs.SetInt(MyGameConstants.currentLevelPref, levelNumber);
            AdsUtility.showAd(World, TeamMatchPlacement);
            TeamJoinTeamDialog?.SetActive(true);
            MenuEffects.ShowCoins(CoinsTextarray, MyGameConstants.getCash(prefs));
        }
        else
        {
            NotEnoughCoins?.SetActive(true);
        }
        CustomAnalytics.logDesignEvent(World, "MultiPlayer_Card_Clicked");
    }

    /// <summary>Shows or hides the about dialog.</summary>
    public void aboutUsDialoug(bool show)
    {
        MenuSound.Click(World);
        aboutUs_Dialoug?.SetActive(show);
    }

    /// <summary>Shows or hides the settings dialog.</summary>
    public void settingsDialoug(bool show)
    {
        MenuSound.Click(World);
        settings_Dialoug?.SetActive(show);
        // the controls show the preset in force, which a launch may have restored or picked for the renderer
        if (show && QualityPresets.Current(World) is var preset and > 0) ShowQualityChoice(preset);
    }

    /// <summary>Applies quality preset 1 (low), 2 (medium) or 3 (high) at once and remembers it; any other number only clicks.</summary>
    public void changeQuality_Settings(int preset)
    {
        MenuSound.Click(World);
        if (QualityPresets.Choose(World, preset)) ShowQualityChoice(preset);
    }

    private void ShowQualityChoice(int preset) =>
        ShowQualityChoice(on: preset switch { QualityPresets.Low => lowButton, QualityPresets.Medium => mediumButton, QualityPresets.High => highButton, _ => null });

    private void ShowQualityChoice(UiImage? on)
    {
        if (lowButton is not null) lowButton.Sprite = on == lowButton ? lowButton_ON : lowButton_OFF;
        if (mediumButton is not null) mediumButton.Sprite = on == mediumButton ? mediumButton_ON : mediumButton_OFF;
        if (highButton is not null) highButton.Sprite = on == highButton ? highButton_ON : highButton_OFF;
    }

    /// <summary>Sends the player to this game's page on the app store.</summary>
    public void rateUSButton()
    {
        MenuSound.Click(World);
        CustomAnalytics.logDesignEvent(World, "User_Rated_from_Main_Menu_Button");
        WebLinks.Open(World, AdsUtility.StorePageAddress + AdsUtility.ApplicationId);
    }

    /// <summary>Opens the store's page of the studio's games.</summary>
    public void moreAppsButton()
    {
        MenuSound.Click(World);
        CustomAnalytics.logDesignEvent(World, "User_Rated_from_Main_Menu_Button");
        WebLinks.Open(World, MoreAppsAddress);
    }

    public void visitFacebook() => ClickAndOpen(fb_Link);

    public void visitYoutube() => ClickAndOpen(youTube_Link);

    public void visitTwitter() => ClickAndOpen(twitterLink);

    /// <summary>Opens the fourth social page; this one plays no click.</summary>
    public void visitGooglePlus() => WebLinks.Open(World, gPlus_Link);

    public void privacyButton_Click() => ClickAndOpen(currentPrivacyLink);

    private void ClickAndOpen(string address)
    {
        MenuSound.Click(World);
        WebLinks.Open(World, address);
    }

    private static SceneObject? LockOverlay(Button button) =>
        button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).SceneObject : null;
}
