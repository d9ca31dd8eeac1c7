/*
 * Checks rewarded videos, the notice shown when none can be played, and the icon ads tied to scene
 * objects. Video tests mostly build Services, which adds the advertising service and the bridge to
 * the world, initialises the service and requests a first load. They then call
 * AdsUtility.showRewardedVideo and let time run, counting RewardedVideoCompleted events or reading
 * the bridge's notice. The icon tests drive slots and handlers directly and watch how destroying
 * objects or changing scene affects them.
 */
using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests.Core;

public class RewardedVideoTests
{
    private sealed class Services
    {
        /// <summary>
        /// With videos set to false the service is still initialised and asked for a load, so a
        /// notice then comes from having no video, not from skipped set-up.
        /// </summary>
        public Services(GameFixture f, bool videos)
        {
            Ads = f.World.AddSystem(new AdvertisingService(videos));
            Bridge = f.World.AddSystem(new UtilityBridge());
            Ads.RewardedVideoCompleted += () => Completions++;
            Ads.Initialize(true);
            Ads.LoadRewardedVideo(AdsUtility.RewardedPlacement);
            // Leaves time for the requested load to finish, since showing a video before one is
            // ready only brings up the notice.
            f.RunSeconds(1f);
        }

        public AdvertisingService Ads { get; }
        public UtilityBridge Bridge { get; }
        public int Completions { get; set; }
    }

    [Fact]
    public void A_watched_video_completes_once_on_real_time_even_with_the_world_frozen()
    {
        using var f = new GameFixture();
        var s = new Services(f, videos: true);
        // At this scale game time practically stands still, so a countdown on scaled time would
        // not finish within the test.
        f.World.Time.Scale = 1e-7f;

        AdsUtility.showRewardedVideo(f.World);
        Assert.Equal(AdsUtility.RewardedPlacement, s.Ads.RewardedVideoShowing);

        // Stops half a second before the end; the next second then crosses it, which pins the
        // completion to the full length of the video.
        f.RunSeconds(s.Ads.VideoSeconds - 0.5f);
        Assert.Equal(0, s.Completions);
        Assert.True(s.Ads.RewardedVideoRemaining > 0f);

        f.RunSeconds(1f);
        Assert.Equal(1, s.Completions);
        Assert.Null(s.Ads.RewardedVideoShowing);

        // Another full length with nothing showing proves that the completion is not raised a
        // second time.
        f.RunSeconds(s.Ads.VideoSeconds + 1f);
        Assert.Equal(1, s.Completions);
        Assert.Null(s.Bridge.Notice);
    }

    [Fact]
    public void The_next_video_is_loaded_after_one_is_shown()
    {
        using var f = new GameFixture();
        var s = new Services(f, videos: true);

        AdsUtility.showRewardedVideo(f.World);
        f.RunSeconds(s.Ads.VideoSeconds + 0.5f);
        // Services asked for one load only, so this second video exists only because the service
        // loaded another after the first was shown.
        AdsUtility.showRewardedVideo(f.World);
        f.RunSeconds(s.Ads.VideoSeconds + 0.5f);

        Assert.Equal(2, s.Completions);
    }

    [Fact]
    public void Closing_a_video_early_pays_nothing()
    {
        using var f = new GameFixture();
        var s = new Services(f, videos: true);

        AdsUtility.showRewardedVideo(f.World);
        f.RunSeconds(1f);
        s.Ads.CloseRewardedVideo();
        // Runs for twice the video's length, so a countdown that was merely hidden by closing
        // would still complete and be counted.
        f.RunSeconds(s.Ads.VideoSeconds * 2);

        Assert.Equal(0, s.Completions);
    }

    [Fact]
    public void Without_videos_the_player_gets_a_notice_that_fades_after_two_seconds()
    {
        using var f = new GameFixture();
        var s = new Services(f, videos: false);

        AdsUtility.showRewardedVideo(f.World);

        Assert.Null(s.Ads.RewardedVideoShowing);
        Assert.Equal("No Video is Availble, Please Try Later.", s.Bridge.Notice);
        f.RunSeconds(1f);
        Assert.Equal(1f, s.Bridge.NoticeOpacity);
        f.RunSeconds(0.75f);
        // At 1.75 s the notice is partly transparent, and at 2.25 s it is gone. The wide range
        // pins that the fade is under way, not its exact curve.
        Assert.InRange(s.Bridge.NoticeOpacity, 0.01f, 0.99f);
        f.RunSeconds(0.5f);
        Assert.Null(s.Bridge.Notice);

        AdsUtility.showRewardedVideo(f.World);
        f.RunSeconds(10f);
        Assert.Equal(0, s.Completions);
    }

    [Fact]
    public void No_video_is_ready_before_the_service_is_initialised()
    {
        using var f = new GameFixture();
        var ads = f.World.AddSystem(new AdvertisingService());
        var bridge = f.World.AddSystem(new UtilityBridge());

        AdsUtility.showRewardedVideo(f.World); // asks for a load, which waits for initialisation
        f.RunSeconds(1f);
        Assert.NotNull(bridge.Notice);
        Assert.False(ads.IsRewardedVideoAvailable(AdsUtility.RewardedPlacement));

        // No second load is requested: the earlier request was kept, and one frame after
        // initialisation it yields a video.
        ads.Initialize(false);
        f.Run(1);
        Assert.True(ads.IsRewardedVideoAvailable(AdsUtility.RewardedPlacement));
    }

    [Fact]
    public void Icon_ads_follow_their_slots_and_go_with_the_scene()
    {
        using var f = new GameFixture();
        var ads = f.World.AddSystem(new AdvertisingService());
        var handlerObject = f.Scene.Create("ads");
        var first = f.Scene.Create("slot a").Add(new IconAdSlot { sceneIndex = 7 });
        var second = f.Scene.Create("slot b").Add(new IconAdSlot { sceneIndex = 8 });
        // The second slot sits in both lists, so the steps below show what happens when two groups
        // share one slot.
        var handler = handlerObject.Add(new AdIconHandler_GP { Pause_Ads = new[] { first, second }, Objective_Ads = new[] { second } });

        handler.Pause_EnableAd();
        Assert.Equal(2, ads.IconAds.Count);
        Assert.Equal(8, ads.IconAdPlacement(second.SceneObject));

        // Removes the ad on the shared slot although the pause group switched it on: an ad belongs
        // to its slot, not to the group that enabled it. Only placement 7 remains.
        handler.Objective_DisableAd();
        Assert.Equal(7, Assert.Single(ads.IconAds).Placement);

        // Destroying the slot's object must take its ad away without a call to the handler, or an
        // icon would be left with nothing to follow.
        first.SceneObject.DestroyNow();
        Assert.Empty(ads.IconAds);

        handler.Pause_EnableAd(); // the destroyed slot is skipped
        Assert.Single(ads.IconAds);
        // Creating the next scene replaces the current one and its slots, so the remaining ad must
        // go too.
        f.World.CreateScene("Next");
        Assert.Empty(ads.IconAds);
    }

    [Fact]
    public void Menu_icon_holder_keeps_the_first_live_instance()
    {
        using var f = new GameFixture();
        var first = f.Scene.Create("a").Add(new AdIconHandler());
        var second = f.Scene.Create("b").Add(new AdIconHandler());
        Assert.Same(first, AdIconHandler.adIcon_Handler);

        first.SceneObject.DestroyNow();
        // The static is claimed when a holder is added and no live one has it. The second holder
        // was added while the first lived, so it stays passed over even after the first is
        // destroyed, and the third takes the place.
        var third = f.Scene.Create("c").Add(new AdIconHandler());
        Assert.Same(third, AdIconHandler.adIcon_Handler);
        Assert.NotSame(second, AdIconHandler.adIcon_Handler);
    }
}
