/*
 * Follows a video advertisement from the start of its service, through the title's video button,
 * to the one result logged when it ends. VideoScene boots the outreach scenes headlessly, then
 * loads the video scene, and hands back the host with the button. The tests move on by exact
 * frames or seconds and then read the service, the manager, the log and the banner. Boot must run
 * before the video scene, since the manager starts the service there.
 */
using Reversi.Game.Outreach;
using Reversi.Platform;

namespace Reversi.Tests.Outreach;

public class VideoAdsTests
{
    /// <summary>
    /// No precache delay, so readiness depends only on the platform, network and stock a test sets.
    /// The frame time of 0.125 has an exact binary form, so frames add up without rounding and a
    /// test can stand right on the half-second limit. FindAny is used because the button is still
    /// inactive when it is fetched.
    /// </summary>
    private static (Reversi.Platform.Headless.HeadlessHost Host, SceneObject Button) VideoScene(PlatformServices? services = null)
    {
        services ??= new PlatformServices();
        services.VideoAds.PrecacheSeconds = 0;
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: 0.125f, services: services);
        host.Step();
        host.Engine.LoadSceneNow(OutreachScenes.Video);
        return (host, host.FindAny("VideoButton")!);
    }

    [Fact]
    public void The_manager_starts_the_service_once_with_the_game_identifier_and_test_mode_off()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        var video = host.Services().VideoAds;
        Assert.True(video.Initialized);
        Assert.Equal(OutreachSettings.Current.VideoGameIdAndroid, video.GameId);
        Assert.False(video.TestMode);
        Assert.Same(host.VideoManager().videoAds, host.Get("TolvaVideoAdManager").GetComponent<TolvaVideoAds>());
    }

    [Fact]
    public void The_video_button_appears_on_the_first_frame_past_half_a_second_with_a_video_ready()
    {
        var (host, button) = VideoScene();
        Assert.True(host.Services().VideoAds.IsReady());
        host.Step(4);   // 4 × 0.125 = exactly 0.5 s: the timer is at 3.0, not above it
        Assert.False(button.ActiveSelf);
        host.Step();
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void Without_a_ready_video_the_button_stays_hidden()
    {
        var (host, button) = VideoScene(OutreachScenes.Offline());
        // Ten seconds is far beyond the half-second delay, so only the missing video can be
        // holding the button back.
        host.Run(10);
        Assert.False(host.Services().VideoAds.IsReady());
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void An_unsupported_platform_is_logged_and_the_service_never_starts()
    {
        var services = new PlatformServices();
        services.VideoAds.isSupported = false;
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime, services: services);
        Assert.Contains("Platform not supported", host.Log.Lines);
        Assert.False(services.VideoAds.Initialized);
        host.Run(5);
        Assert.False(host.VideoManager().CheckVideoStock());
    }

    public enum Ending { Watch, Skip, Offline }

    [Theory]
    [InlineData(Ending.Watch, "Finished", 1)]
    [InlineData(Ending.Skip, "Skipped", 0)]
    [InlineData(Ending.Offline, "Failed", 0)]
    public void After_any_video_the_banner_is_shown_and_only_a_finished_one_counts_as_completed(Ending ending, string line, int completed)
    {
        var (host, button) = VideoScene();
        // 6 × 0.125 = 0.75 s, past the half second, so the button is up and can be tapped.
        host.Step(6);
        Assert.False(host.Ads().BunnerOk);   // the game scene hid it

        // The connection goes only after the button has appeared; offline from the start, it would
        // stay hidden and there would be nothing to tap.
        if (ending == Ending.Offline) host.Services().InternetReachability = NetworkReachability.NotReachable;
        host.Tap(button);
        var video = host.Services().VideoAds;
        if (ending != Ending.Offline)
        {
            Assert.True(video.IsPlaying);
            Assert.True(video.LastShowPaused);
            Assert.False(host.Ads().BunnerOk);
            Assert.Contains("TEST AD", host.Draw.TextsDrawn());
            // The extra 0.2 s is longer than one 0.125 s frame, so the video's end falls inside
            // the run.
            if (ending == Ending.Skip) host.Tap(VideoAdService.SkipButton(ScreenLayout.Portrait).Center);
            else host.Run(video.VideoSeconds + 0.2f);
        }
        Assert.False(video.IsPlaying);
        Assert.Equal(1, host.Log.Count(line));
        Assert.Equal(completed, host.VideoManager().VideosCompleted);
        Assert.True(host.Ads().BunnerOk);
    }

    [Fact]
    public void Pressing_the_button_after_the_only_video_was_played_does_nothing()
    {
        var services = new PlatformServices();
        services.VideoAds.VideosInStock = 1;
        var (host, button) = VideoScene(services);
        host.Step(6);
        host.Tap(button);
        host.Tap(VideoAdService.SkipButton(ScreenLayout.Portrait).Center);
        // Skipping used up the only video, yet the button stays up. The second tap must leave the
        // log as it was, unlike an offline tap, which logs Failed.
        host.Run(5);
        Assert.True(button.ActiveSelf);
        host.Tap(button);
        Assert.False(services.VideoAds.IsPlaying);
        Assert.Equal(1, host.Log.Count("Skipped"));
        Assert.DoesNotContain("Failed", host.Log.Lines);
    }
}
