using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Game.Menus;

/// <summary>
/// The soldier selection: four soldiers with a model, four stat bars and a price; soldier 0 is free, the others
/// are bought after a confirmation. The first opening walks the player through unlocking the free soldier.
/// Choosing a soldier stores its body for the mission and opens the mode selection.
/// </summary>
public sealed class RobotSelectionHandler : Component
{
    /// <summary>Coins a rewarded video pays here.</summary>
    public const int VideoCoins = 400;

    /// <summary>The soldier screen of the open menu.</summary>
    public static RobotSelectionHandler? rsh;

    public SceneObject[] robotSprites = Array.Empty<SceneObject>();
    public float[] staminaDetails = Array.Empty<float>();
    public float[] healthDetails = Array.Empty<float>();
    public float[] energyDetails = Array.Empty<float>();
    public float[] powerDetails = Array.Empty<float>();
    public UiImage? stamina;
    public UiImage? health;
    public UiImage? energy;
    public UiImage? power;
    public int[] costDetails = Array.Empty<int>();
    public UiText? cost;
    public UiText? totalCoinsText;

    public Button? selectButton;
    public SceneObject? select_locked;
    public SceneObject? selectedImage;
    public Button? buyButton;
    public Button? rightArrow;
    public Button? leftArrow;
    public Button? backButton;
    public Button? yesButton;
    public Button? noButton;
    public Button? okButton;
    public Button? watchVideoButton;

    public SceneObject? confirmationDialogue;
    public UiText? ConfirmationText;
    public SceneObject? purchaseSuccessfulDialogue;
    public UiText? PurchaseText;
    public SceneObject? notEnoughCoinsDialogue;
    public SceneObject? FreeOfCost;
    public SceneObject? ModeSelectionScreen;
    public SceneObject? CoinsAnimationRobotSelection;
    public UiSprite? BuySprite;
    public UiSprite? UnlockSprite;

    /// <summary>The soldier shown.</summary>
    public int currentRobot;

    /// <summary>Index of the soldier model last found active.</summary>
    public int charnumber;

    private int totalCoins;
    private bool isShowingTutorial;
    private readonly RewardedVideoSubscription videos;

    public RobotSelectionHandler() => videos = new RewardedVideoSubscription(RewardedVideoComplete);

    /// <summary>Whether the first-visit walk-through is running.</summary>
    public bool IsShowingTutorial => isShowingTutorial;

    /// <summary>The wallet as last shown.</summary>
    public int TotalCoins => totalCoins;

    protected override void OnCreated()
    {
        rsh = this;
        SceneRefs.ReportMissing(this);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (rsh == this) rsh = null;
    }

    protected override void OnEnabled()
    {
        videos.Subscribe(World);
        SetParentCanvas(CanvasMode.Overlay);
        currentRobot = 0;
        HideAllRobots();
        SetTotalCoins();
        ShowDetailsofGun(0);
        SwitchButtons(0);
        ManageArrowButtons();
        if (World.Prefs.GetInt(MyGameConstants.RobotSelectionFirstTime) == 0)
        {
            World.Prefs.SetInt(MyGameConstants.RobotSelectionFirstTime, 1);
            StartTutorial();
        }
    }

    protected override void OnDisabled()
    {
        videos.Unsubscribe();
        SetParentCanvas(CanvasMode.CameraSpace);
        HideAllRobots();
    }

    /// <summary>Whether soldier i is owned: soldier 0 always, the others once bought.</summary>
    public bool IsOwned(int robot) =>
        robot == 0 || (robot is >= 1 and <= 3 && World.Prefs.GetInt(MyGameConstants.prev_robot + MyGameConstants.Digits(robot)) == 1);

    /// <summary>The previous (left) or next soldier.</summary>
    public void ArrowClicked(bool isLeft)
    {
        MenuSound.Click(World);
        int next = currentRobot + (isLeft ? -1 : 1);
        // the arrows are hidden at the ends; a press that reaches past them stays on the end soldier
        currentRobot = Math.Clamp(next, 0, Math.Max(0, robotSprites.Length - 1));
        HideAllRobots();
        ShowDetailsofGun(currentRobot);
        SwitchButtons(currentRobot);
        ManageArrowButtons();
    }

    /// <summary>Asks to confirm the purchase.</summary>
    public void BuyClicked()
    {
        MenuSound.Click(World);
        confirmationDialogue?.SetActive(true);
        if (!isShowingTutorial) return;
        MenuEffects.StopClip(buyButton?.SceneObject);
        MenuEffects.PlayClip(yesButton?.SceneObject);
    }

    /// <summary>Confirms: buys the shown soldier when the wallet holds its price (in the walk-through nothing is paid).</summary>
    public void YesClicked()
    {
        MenuSound.Click(World);
        confirmationDialogue?.SetActive(false);
        if (isShowingTutorial)
        {
            SetTotalCoins();
            SwitchButtons(currentRobot);
            purchaseSuccessfulDialogue?.SetActive(true);
            MenuEffects.StopClip(yesButton?.SceneObject);
            MenuEffects.PlayClip(okButton?.SceneObject);
            return;
        }
        var prefs = World.Prefs;
        int cash = MyGameConstants.getCash(prefs);
        int price = PriceOf(currentRobot);
        if (cash < price)
        {
            notEnoughCoinsDialogue?.SetActive(true);
            return;
        }
        if (currentRobot is >= 1 and <= 3) prefs.SetInt(MyGameConstants.prev_robot + MyGameConstants.Digits(currentRobot), 1);
        MyGameConstants.SetCash(prefs, cash - price);
        SetTotalCoins();
        SwitchButtons(currentRobot);
        purchaseSuccessfulDialogue?.SetActive(true);
    }

    /// <summary>Closes the confirmation.</summary>
    public void NoClicked()
    {
        MenuSound.Click(World);
        confirmationDialogue?.SetActive(false);
    }

    /// <summary>Closes the not-enough dialog (true) or the success dialog (false); ends the walk-through.</summary>
    public void OkButtonClicked(bool isNotEnoughDialog)
    {
        MenuSound.Click(World);
        if (isNotEnoughDialog) notEnoughCoinsDialogue?.SetActive(false);
        else purchaseSuccessfulDialogue?.SetActive(false);
        if (isShowingTutorial) EndTutorial();
    }

    /// <summary>Chooses the shown soldier for the mission and opens the mode selection.</summary>
    public void SelectClicked()
    {
        MenuSound.Click(World);
        for (int i = 0; i < robotSprites.Length; i++)
            if (robotSprites[i] is { IsActiveInHierarchy: true }) charnumber = i;
        if (buyButton is null || !buyButton.SceneObject.IsActiveInHierarchy)
            World.Prefs.SetInt(MyGameConstants.characterPrefs, charnumber);
        World.Prefs.SetInt(MyGameConstants.prev_robot, currentRobot);
        // generated models and textures belong to the scene and go with it: there is nothing else to unload
        ModeSelectionScreen?.SetActive(true);
    }

    /// <summary>Back to the main menu.</summary>
    public void BackClicked()
    {
        MenuSound.Click(World);
        Menus_Script_Handler.msh?.main_menu_screen?.SetActive(true);
        SceneObject.SetActive(false);
    }

    /// <summary>Asks for a rewarded video (every completed video pays this screen while it is open).</summary>
    public void watchVideoToGetCoins()
    {
        MenuSound.Click(World);
        AdsUtility.showRewardedVideo(World);
    }

    /// <summary>Pays 400 coins for a completed video.</summary>
    public void RewardedVideoComplete()
    {
        var prefs = World.Prefs;
        MyGameConstants.AddCash(prefs, VideoCoins);
        prefs.SetInt(MyGameConstants.totalCoinsEarned, MyGameConstants.CoinSum(prefs.GetInt(MyGameConstants.totalCoinsEarned), VideoCoins));
        MenuEffects.PlayEffect(CoinsAnimationRobotSelection);
        SetTotalCoins();
    }

    /// <summary>Moves to the best soldier the wallet can buy (fixed thresholds 2200, 3100, 5000).</summary>
    public void OntoSpecificCharacter()
    {
        int presses = totalCoins >= 5000 ? 3 : totalCoins >= 3100 ? 2 : totalCoins >= 2200 ? 1 : 0;
        for (int i = 0; i < presses; i++) ArrowClicked(false);
    }

    public void HideAllRobots()
    {
        foreach (var model in robotSprites) model?.SetActive(false);
    }

    public void SetTotalCoins()
    {
        totalCoins = MyGameConstants.getCash(World.Prefs);
        MenuEffects.Show(totalCoinsText, totalCoins);
    }

    /// <summary>Shows soldier i's model, stat bars and price.</summary>
    public void ShowDetailsofGun(int robot)
    {
        if ((uint)robot < (uint)robotSprites.Length) robotSprites[robot]?.SetActive(true);
        Fill(stamina, staminaDetails, robot);
        Fill(health, healthDetails, robot);
        Fill(energy, energyDetails, robot);
        Fill(power, powerDetails, robot);
        MenuEffects.Show(cost, PriceOf(robot));
    }

    /// <summary>Select (with the chosen mark) for an owned soldier, buy and the lock for the others.</summary>
    public void SwitchButtons(int robot)
    {
        bool owned = IsOwned(robot);
        MenuEffects.Show(selectButton?.SceneObject, owned);
        MenuEffects.Show(selectedImage, owned && robot == World.Prefs.GetInt(MyGameConstants.prev_robot));
        MenuEffects.Show(buyButton?.SceneObject, !owned);
        MenuEffects.Show(select_locked, !owned);
    }

    public void ManageArrowButtons()
    {
        int last = robotSprites.Length - 1;
        MenuEffects.Show(rightArrow?.SceneObject, currentRobot < last);
        MenuEffects.Show(leftArrow?.SceneObject, currentRobot > 0);
    }

    private void StartTutorial()
    {
        isShowingTutorial = true;
        ShowBuySprite(UnlockSprite);
        if (ConfirmationText is not null) ConfirmationText.Text = "You want to unlock this character?";
        FreeOfCost?.SetActive(true);
        if (PurchaseText is not null) PurchaseText.Text = "Character Unlocked!";
        SetTutorialControlsInteractable(false);
        selectedImage?.SetActive(false);
        selectButton?.SceneObject.SetActive(false);
        buyButton?.SceneObject.SetActive(true);
        select_locked?.SetActive(true);
        MenuEffects.PlayClip(buyButton?.SceneObject);
    }

    private void EndTutorial()
    {
        ShowBuySprite(BuySprite);
        if (ConfirmationText is not null) ConfirmationText.Text = "You want to buy this character?";
        FreeOfCost?.SetActive(false);
        if (PurchaseText is not null) PurchaseText.Text = "Character Purchased!";
        SetTutorialControlsInteractable(true);
        isShowingTutorial = false;
        MenuEffects.StopClip(okButton?.SceneObject);
        HideAllRobots();
        SetTotalCoins();
        ShowDetailsofGun(currentRobot);
        SwitchButtons(currentRobot);
        ManageArrowButtons();
    }

    private void SetTutorialControlsInteractable(bool interactable)
    {
        foreach (var control in new[] { selectButton, backButton, rightArrow, leftArrow, noButton, watchVideoButton })
            if (control is not null) control.Interactable = interactable;
    }

    private void ShowBuySprite(UiSprite? sprite)
    {
        if (buyButton?.Get<UiImage>() is not { } image) return;
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    private void SetParentCanvas(CanvasMode mode)
    {
        if (Transform.Parent?.SceneObject.Get<Canvas>() is { } canvas) canvas.Mode = mode;
    }

    private int PriceOf(int robot) => (uint)robot < (uint)costDetails.Length ? costDetails[robot] : 0;

    private static void Fill(UiImage? bar, float[] values, int robot)
    {
        if (bar is not null && (uint)robot < (uint)values.Length) bar.Fill = values[robot];
    }
}
