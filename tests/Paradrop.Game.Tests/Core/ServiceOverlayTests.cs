/*
 * Checks the controls that the installed services draw over the game: the close button of a
 * rewarded video, the exit question and the large banner. Install sets up the UI and the services
 * and loads a video. A test then asks for an overlay through AdsUtility, runs a frame or two so
 * that its objects exist, and finds or presses them by object name. PressButton returning false
 * serves as proof that a button is not there to be pressed.
 */
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests.Core;

public class ServiceOverlayTests
{
    private static (AdvertisingService ads, UtilityBridge bridge, UiSystem ui) Install(GameFixture f)
    {
        var ui = UiSystem.Ensure(f.World);
        GameServices.Install(f.World);
        var ads = f.World.GetSystem<AdvertisingService>()!;
        ads.Initialize(true);
        ads.LoadRewardedVideo(AdsUtility.RewardedPlacement);
        f.RunSeconds(1f);
        return (ads, f.World.GetSystem<UtilityBridge>()!, ui);
    }

    [Fact]
    public void The_video_close_control_ends_it_without_a_reward()
    {
        using var f = new GameFixture();
        var (ads, _, ui) = Install(f);
        int completions = 0;
        ads.RewardedVideoCompleted += () => completions++;

        Assert.False(ui.PressButton("CloseRewardedVideo"));
        AdsUtility.showRewardedVideo(f.World);
        f.Run(2);
        var countdown = f.World.FindObject("Countdown")!.Get<UiText>()!;
        Assert.Equal("3", countdown.Text);
        // Within 1.2 s the read-out must have dropped by exactly one whole second.
        f.RunSeconds(1.2f);
        Assert.Equal("2", countdown.Text);

        Assert.True(ui.PressButton("CloseRewardedVideo"));
        // Long enough for the closed video to have run out, so a reward still pending would be
        // counted.
        f.RunSeconds(5f);

        Assert.Equal(0, completions);
        Assert.Null(f.World.FindObject("RewardedVideo"));
    }

    [Fact]
    public void The_exit_question_quits_only_on_yes()
    {
        using var f = new GameFixture();
        var (_, _, ui) = Install(f);

        AdsUtility.showExitAd(f.World);
        f.Run(1);
        Assert.True(ui.PressButton("StayInGame"));
        f.Run(1);
        Assert.False(f.World.QuitRequested);
        // Staying must also take the question down, so its other button can no longer be pressed
        // until the question is asked again.
        Assert.False(ui.PressButton("ExitGame"));

        AdsUtility.showExitAd(f.World);
        f.Run(1);
        Assert.True(ui.PressButton("ExitGame"));
        Assert.True(f.World.QuitRequested);
    }

    [Fact]
    public void The_banner_sits_at_its_rectangle_in_pixels_and_survives_scene_changes()
    {
        using var f = new GameFixture();
        var (ads, _, ui) = Install(f);
        // The expected pixels hold for this screen size only, so it is fixed before the layout is
        // computed.
        ui.SetScreenSize(1280, 720);

        AdsUtility.showBigBanner(f.World, BigBannerPosition.Left); // 711 x 600 units at (106, 300), 0.6 px per unit
        f.World.CreateScene("Other");
        f.Run(2);

        ui.Layout();
        var banner = f.World.FindObject("LargeBanner")!.Get<RectLayout>()!;
        // Each unit value times 0.6: 106 gives 63.6, 300 gives 180, 711 gives 426.6 and 600 gives
        // 360.
        Assert.Equal(new UiRect(63.6f, 180f, 426.6f, 360f), Round(banner.ScreenRect));
    }

    /// <summary>
    /// One decimal is enough for these values and hides the float error of the scaling, which would
    /// break an exact comparison.
    /// </summary>
    private static UiRect Round(UiRect r) =>
        new(MathF.Round(r.X, 1), MathF.Round(r.Y, 1), MathF.Round(r.Width, 1), MathF.Round(r.Height, 1));
}
