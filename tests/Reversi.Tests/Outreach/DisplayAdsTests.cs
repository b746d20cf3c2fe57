/*
 * Runs the ad manager headlessly: each test starts a host in the boot scene, which holds the
 * managers, steps it in frames of 0.1 seconds and reads the log, the drawn texts and the ad
 * objects. Loads begun at boot answer only after the service's latency, so Settle marks the line
 * between "asked for" and "loaded", and tests place scene changes before or after it on purpose.
 * Later scenes only say what they want, such as a banner switch or the ShowInters preference,
 * while the manager carried over from boot holds the ads. The allocation test puts all the
 * overlays up together and measures frames.
 */
using Reversi.Game.Outreach;
using Reversi.Platform;

namespace Reversi.Tests.Outreach;

public class DisplayAdsTests
{
    [Fact]
    public void The_manager_renames_its_object_survives_loads_and_asks_with_the_test_device()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        // Ads() looks the manager up by the object name "displayAds", so a wrong name fails here,
        // before any assertion.
        var ads = host.Ads();
        Assert.Equal(OutreachSettings.Current.BannerIdAndroid, ads.Banner!.AdUnitId);
        Assert.Equal(OutreachSettings.Current.InterstitialIdAndroid, ads.Interstitial!.AdUnitId);
        Assert.Equal(new[] { OutreachSettings.Current.AndroidTestDeviceId }, ads.Interstitial.LastRequest!.TestDevices);
        Assert.Equal(AdPosition.Bottom, ads.Banner.Position);
        // The plain scene holds nothing but a canvas. Finding the same instance afterwards can
        // only mean that the object outlived the boot scene.
        host.Engine.LoadScene(OutreachScenes.Plain);
        host.Step(2);
        Assert.Same(ads, host.Ads());
    }

    [Fact]
    public void A_banner_loaded_before_anyone_wants_it_stays_hidden_and_shows_at_once_when_wanted()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        host.Settle();
        // The boot scene has no banner switch, so the load completes with nobody asking to see it:
        // the ad is there, but neither the banner nor its text is drawn.
        Assert.Equal(1, host.Log.Count("HandleAdLoaded event received."));
        Assert.True(host.Ads().Banner!.HasAd);
        Assert.False(host.BannerOnScreen());
        Assert.DoesNotContain("TEST AD", host.Draw.TextsDrawn());

        // There is no Settle after this load. The banner has to come from the ad already held,
        // within two frames (0.2 seconds).
        host.Engine.LoadScene(OutreachScenes.WithBanner);
        host.Step(2);
        Assert.True(host.BannerOnScreen());
        Assert.Contains("TEST AD", host.Draw.TextsDrawn());
    }

    [Fact]
    public void A_banner_wanted_before_it_loads_appears_when_it_arrives()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        host.Engine.LoadScene(OutreachScenes.WithBanner);
        host.Step(2);
        // Two frames are shorter than the load latency, so the banner is wanted but has no ad yet.
        // The wish must be kept until the load answers during Settle.
        Assert.False(host.BannerOnScreen());
        host.Settle();
        Assert.True(host.BannerOnScreen());
    }

    [Fact]
    public void Loads_go_on_while_a_dialog_takes_the_input()
    {
        var prefs = new PrefsStore();
        // Ten starts already stored make this the eleventh, the one that opens the review dialog.
        prefs.SetInt("RequestReviewManager", 10);
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, prefs: prefs, frameTime: OutreachScenes.FrameTime);
        host.Settle();
        // The dialog has to be up for the two load checks to mean anything, so it is asserted
        // first.
        Assert.Single(host.Services().NativeFeatures.OpenDialogs);
        Assert.True(host.Ads().Banner!.HasAd);
        Assert.True(host.Ads().Interstitial!.IsLoaded());
    }

    [Fact]
    public void Disabling_one_of_two_banner_switches_hides_the_banner_the_last_call_wins()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        host.Settle();
        host.Engine.LoadScene(OutreachScenes.TwoBanners);
        host.Step(2);
        Assert.True(host.BannerOnScreen());
        // Only A's switch goes off. B's stays active, as the last assertion confirms, so the
        // banner follows the latest show or hide call and does not count how many switches still
        // want it.
        host.Get("A").FindChild("ShowBanner")!.SetActive(false);
        host.Step();
        Assert.False(host.BannerOnScreen());
        Assert.True(host.Get("B").FindChild("ShowBanner")!.ActiveInHierarchy);
    }

    [Fact]
    public void One_interstitial_per_300_seconds_and_the_next_one_only_after_a_return_from_the_background()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        var sdk = host.Services().DisplayAds;
        host.Settle();
        host.Ads().ShowInterstitial();
        // Taken before the next step, because the 300 seconds are measured from the moment of
        // showing and the waits below are computed from this value.
        float shownAt = host.Engine.Time.time;
        host.Step();
        Assert.Equal(1, sdk.InterstitialsShown);
        Assert.Contains("TEST AD", host.Draw.TextsDrawn());
        host.PressKey(Key.Back);
        Assert.Null(sdk.ShownInterstitial);
        Assert.Equal(1, host.Log.Count("HandleInterstitialClosed event received"));

        // Ten seconds later the request falls inside the 300-second hold and is answered with a
        // log line only.
        host.Run(10);
        host.Ads().ShowInterstitial();
        Assert.Equal(1, host.Log.Count("Interstitial is not ready yet."));

        // A fresh one loads on the return, but the 300 seconds still hold it back.
        host.Engine.SetApplicationPaused(true);
        host.Engine.SetApplicationPaused(false);
        host.Settle();
        // With a loaded ad at hand, the refusal that follows can only come from the time limit,
        // not from a missing ad.
        Assert.True(host.Ads().Interstitial!.IsLoaded());
        host.Ads().ShowInterstitial();
        Assert.Equal(2, host.Log.Count("Interstitial is not ready yet."));
        Assert.Equal(1, sdk.InterstitialsShown);

        // Run takes a duration, so the time already spent is subtracted. This stops about 299.5
        // seconds after the showing, where the request is still refused; the 0.6 seconds below
        // lead to about 300.1, where it is granted.
        host.Run(shownAt + 299.5f - host.Engine.Time.time);
        host.Ads().ShowInterstitial();
        Assert.Equal(3, host.Log.Count("Interstitial is not ready yet."));
        host.Run(0.6f);
        host.Ads().ShowInterstitial();
        Assert.Equal(2, sdk.InterstitialsShown);
        // The count stays at 3, because a request that shows the ad logs no refusal.
        Assert.Equal(3, host.Log.Count("Interstitial is not ready yet."));
    }

    [Fact]
    public void ShowInters_is_cleared_after_every_game_scene_start_and_two_starts_show_one_interstitial()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        var sdk = host.Services().DisplayAds;
        host.Settle();
        // Both passes ask for an interstitial. The first shows it; the second comes some 20
        // seconds later, inside the 300, and is refused with one log line, yet the preference is
        // cleared both times.
        for (int start = 0; start < 2; start++)
        {
            host.Prefs.SetInt("ShowInters", 1);
            host.Engine.LoadScene(OutreachScenes.GameAds);
            host.Step(2);
            // A missing key would read as -1, so 0 proves that the scene wrote the value and did
            // not merely delete it.
            Assert.Equal(0, host.Prefs.GetInt("ShowInters", -1));
            // Closes the first pass's interstitial so that it is not still up at the second start.
            // On the second pass none is shown and no key is sent.
            if (sdk.ShownInterstitial != null) host.PressKey(Key.Back);
            host.Run(20);
        }
        Assert.Equal(1, sdk.InterstitialsShown);
        Assert.Equal(1, host.Log.Count("Interstitial is not ready yet."));
    }

    [Fact]
    public void ShowInters_without_the_manager_still_clears_the_preference()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        // With the manager's object inactive nothing can show an ad, but the request must not stay
        // stored and take effect at some later start.
        host.Get("displayAds").SetActive(false);
        host.Prefs.SetInt("ShowInters", 1);
        host.Engine.LoadScene(OutreachScenes.GameAds);
        host.Step(2);
        Assert.Equal(0, host.Prefs.GetInt("ShowInters", -1));
        Assert.Equal(0, host.Services().DisplayAds.InterstitialsShown);
    }

    [Fact]
    public void A_return_from_the_background_replaces_even_a_loaded_unshown_interstitial()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        host.Settle();
        var first = host.Ads().Interstitial!;
        Assert.True(first.IsLoaded());

        host.Engine.SetApplicationPaused(true);
        // Going to the background leaves the ad alone; the exchange happens on the return.
        Assert.Same(first, host.Ads().Interstitial);
        Assert.Contains("DisplayAds: applicationWillResignActive or onPause", host.Log.Lines);

        host.Engine.SetApplicationPaused(false);
        Assert.Contains("DisplayAds: applicationDidBecomeActive or onResume", host.Log.Lines);
        // The return puts a new, still unloaded object in place of a ready one, so for one load
        // latency there is no interstitial to show.
        Assert.NotSame(first, host.Ads().Interstitial);
        Assert.False(host.Ads().Interstitial!.IsLoaded());
        host.Settle();
        Assert.True(host.Ads().Interstitial!.IsLoaded());
    }

    [Theory]
    [InlineData("HandleFailedToReceiveAd event received with message: ")]
    [InlineData("HandleInterstitialFailedToLoad event received with message: ")]
    public void Offline_every_load_fails_with_one_line_of_the_prefix_and_the_message(string prefix)
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, offline: true, frameTime: OutreachScenes.FrameTime);
        host.Settle();
        // Exactly one line may carry the prefix, so a load that failed and was tried again within
        // the settle time would break this. The next assertion checks the whole text of that line.
        Assert.Single(host.Log.Lines, l => l.StartsWith(prefix, StringComparison.Ordinal));
        Assert.Contains(prefix + DisplayAdService.OfflineMessage, host.Log.Lines);
        Assert.DoesNotContain("HandleAdLoaded event received.", host.Log.Lines);

        // A scene that wants the banner changes nothing when the load has failed, and asking for
        // the interstitial only logs that it is not ready.
        host.Engine.LoadScene(OutreachScenes.WithBanner);
        host.Step(2);
        Assert.False(host.BannerOnScreen());
        host.Ads().ShowInterstitial();
        Assert.Contains("Interstitial is not ready yet.", host.Log.Lines);
    }

    [Fact]
    public void Tapping_an_ad_reports_leaving_the_application_and_the_game_behind_gets_no_tap()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        host.Settle();
        host.Engine.LoadScene(OutreachScenes.WithBanner);
        host.Step(2);
        host.Tap(DisplayAdService.BannerRect(ScreenLayout.Portrait).Center);
        Assert.Equal(1, host.Log.Count("HandleAdLeftApplication event received"));

        host.Ads().ShowInterstitial();
        host.Step();
        // A tap on the card reports leaving the application but keeps the interstitial open. Only
        // the tap on the close bar further down removes it and logs the closing.
        host.Tap(DisplayAdService.InterstitialCard.Center);
        Assert.Equal(1, host.Log.Count("HandleInterstitialLeftApplication event received"));
        Assert.NotNull(host.Services().DisplayAds.ShownInterstitial);
        host.Tap(DisplayAdService.InterstitialCloseBar.Center);
        Assert.Null(host.Services().DisplayAds.ShownInterstitial);
        Assert.Equal(1, host.Log.Count("HandleInterstitialClosed event received"));
    }
}

public class OutreachAllocationTests
{
    [Fact]
    public void Frames_with_every_stand_in_and_the_more_games_panel_on_screen_allocate_nothing()
    {
        var services = new PlatformServices();
        // No precache time makes a video available at once, and 100 seconds keep it playing
        // throughout: ten frames plus up to three measured runs of 100 frames come to about 31
        // seconds.
        services.VideoAds.PrecacheSeconds = 0;
        services.VideoAds.VideoSeconds = 100;
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime, services: services);
        host.Settle();
        host.Engine.LoadScene(OutreachScenes.Video);
        host.Step(2);
        host.VideoManager().PlayVideoAd();   // hides the banner
        // Calls the banner back by message after the video has hidden it, since the measurement
        // needs both on screen together.
        host.Engine.SendMessage(host.Get("displayAds"), "ShowBunner");
        host.Ads().ShowInterstitial();
        services.AdNetwork.ShowFinishScreen(false, false);
        services.NativeFeatures.CreateDialog("Title", "Message");
        host.Engine.Instantiate(Reversi.Game.Scenes.OutreachParts.MoreGamesPanel);
        // Frames run ahead of the measurement keep the work of first putting the overlays up out
        // of the count.
        host.Step(10);
        AllOnScreen();

        // Zero bytes would prove little if an overlay had dropped out, hence the check on both
        // sides of the measured frames.
        Assert.Equal(0, TestGame.AllocatedOver(() => host.Step(100)));
        AllOnScreen();   // the measured frames (up to three runs) all had every overlay up

        void AllOnScreen()
        {
            Assert.True(host.BannerOnScreen() && services.DisplayAds.ShownInterstitial != null && services.VideoAds.IsPlaying);
            Assert.True(services.AdNetwork.IsOnScreen && services.NativeFeatures.IsOnScreen);
            Assert.All(host.Engine.Lifecycle.All.OfType<MoreGamesUIScript>().Single().displayIconSprite,
                icon => Assert.StartsWith("icon_", icon.spriteName));
        }
    }
}
