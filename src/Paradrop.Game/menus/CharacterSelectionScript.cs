using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;

namespace Paradrop.Game.Menus;

/// <summary>
/// The uniform screen: the soldier wears one of several skins on the shared soldier material. Skin 0 is always
/// available; any other is unlocked by one rewarded video watched while it is shown. Selecting leads on to the
/// level selection.
/// </summary>
public sealed class CharacterSelectionScript : Component
{
    public Texture[] characterTexture = Array.Empty<Texture>();

    /// <summary>The material the soldiers wear: its main texture is the shown skin, also in the mission.</summary>
    public Material? SelectionMat;

    public SceneObject? selectButton;
    public SceneObject? watchvideoButton;
    public SceneObject? lockedImage;

    /// <summary>This screen's object.</summary>
    public SceneObject? characterSelection;

    private readonly RewardedVideoSubscription videos;

    public CharacterSelectionScript() => videos = new RewardedVideoSubscription(RewardedVideoComplete);

    protected override void OnCreated() => SceneRefs.ReportMissing(this);

    protected override void OnEnabled()
    {
        MyGameConstants.textureNoint = 0;
        MyGameConstants.SetCharacterUnlocked(World.Prefs, 0, 1);
        ShowSkin(0);
        CheckUNlockedCharacter();
        videos.Subscribe(World);
    }

    protected override void OnDisabled() => videos.Unsubscribe();

    /// <summary>Shows skin t on the soldier.</summary>
    public void ChangeTexture(int skin)
    {
        MyGameConstants.textureNoint = skin;
        ShowSkin(skin);
        CheckUNlockedCharacter();
    }

    /// <summary>Select for an unlocked skin; the video control and the lock badge for a locked one.</summary>
    public void CheckUNlockedCharacter()
    {
        bool unlocked = MyGameConstants.GetCharacterUnlocked(World.Prefs, MyGameConstants.textureNoint) == 1;
        selectButton?.SetActive(unlocked);
        watchvideoButton?.SetActive(!unlocked);
        lockedImage?.SetActive(!unlocked);
    }

    public void watchVideoButtonClicked()
    {
        MenuSound.Click(World);
        CustomAnalytics.logDesignEvent(World, "watch_video_to_unlock_character");
        AdsUtility.showRewardedVideo(World);
    }

    /// <summary>Unlocks the skin shown.</summary>
    public void GetCharcter() => MyGameConstants.SetCharacterUnlocked(World.Prefs, MyGameConstants.textureNoint, 1);

    /// <summary>A completed video unlocks whichever skin is shown at that moment.</summary>
    public void RewardedVideoComplete()
    {
        MenuSound.Click(World);
        GetCharcter();
        CheckUNlockedCharacter();
    }

    /// <summary>Keeps the shown skin and goes on to the level selection.</summary>
    public void SelectButtonClicked()
    {
        ChangeTexture(MyGameConstants.textureNoint);
        var menu = Menus_Script_Handler.msh;
        menu?.CharacterObj?.SetActive(false);
        characterSelection?.SetActive(false);
        if (menu is null) return;
        menu.level_selection?.SetActive(true);
        menu.inLevelSelection = true;
        menu.level_selection_initaliztion();
    }

    /// <summary>Leaves by opening the main menu afresh.</summary>
    public void backButtonPressed()
    {
        MenuSound.Click(World);
        World.LoadScene("MainMenu");
    }

    private void ShowSkin(int skin)
    {
        if ((uint)skin >= (uint)characterTexture.Length)
        {
            World.Log.Write($"{SceneObject.Path}: there is no character skin {skin}");
            return;
        }
        if (SelectionMat is not null) SelectionMat.MainTexture = characterTexture[skin];
    }
}
