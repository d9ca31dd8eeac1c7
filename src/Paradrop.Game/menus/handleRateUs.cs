using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Game.Menus;

/// <summary>The five-star rating dialog: four or five stars send the player to the store page.</summary>
public sealed class handleRateUs : Component
{
    public UiImage[] Stars = Array.Empty<UiImage>();
    public UiSprite? whiteStar;
    public UiSprite? YellowStar;
    public SceneObject? RateUsButton;
    public SceneObject? ThanksNote;

    /// <summary>The chosen rating, 0 until a star is pressed.</summary>
    public int starNumber;

    protected override void OnCreated() => SceneRefs.ReportMissing(this);

    /// <summary>Chooses a rating of n stars.</summary>
    public void StarClicked(int stars)
    {
        starNumber = stars;
        HighlightStars();
    }

    /// <summary>Stars 1 to the rating turn yellow, the rest white; the rate control appears.</summary>
    public void HighlightStars()
    {
        foreach (var star in Stars)
            if (star is not null) star.Sprite = whiteStar;
        for (int i = 0; i < starNumber && i < Stars.Length; i++)
            if (Stars[i] is { } star) star.Sprite = YellowStar;
        RateUsButton?.SetActive(true);
    }

    /// <summary>Thanks the player; a rating above three also opens the store page.</summary>
    public void RateNow()
    {
        if (starNumber > 3)
        {
            MenuSound.Click(World);
            AdsUtility.openRateApp(World);
        }
        ThanksNote?.SetActive(true);
    }

    /// <summary>Closes the rating dialog.</summary>
    public void DismisThanksNote() => SceneObject.SetActive(false);
}
