/*
 * Plays the game's real scenes to check that the outreach managers, buttons and panel turn up
 * where a player meets them. FromLogo lets the logo run into the title, by which time the managers
 * must exist, and StartLevelOne goes on by taps from there or from the level list. The result
 * tests set isMultiPlay, load the game scene directly, let GameRoad play to the end and then wait
 * for the result to come in. Offline runs take the same road with the network unreachable and
 * expect ads and links to stay away.
 */
using Reversi.Game.Outreach;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;
using Reversi.Tests.Screens;

namespace Reversi.Tests.Outreach;

/// <summary>The outreach pieces on the game's real road: logo, title, level list, game, result.</summary>
public class OutreachSceneTests
{
    /// <summary>
    /// Fails if the title is not active within 5 seconds, so tests that start here can rely on the
    /// title having run two frames.
    /// </summary>
    private static HeadlessHost FromLogo(PlatformServices? services = null)
    {
        var host = TestGame.Start(services: services);
        Assert.True(host.RunUntil(() => host.Engine.ActiveScene == "title", 5));
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Works from the title or the level list. Any scene other than "levels" is treated as the
    /// title, so the OnePlayer button must exist there.
    /// </summary>
    private static void StartLevelOne(HeadlessHost host)
    {
        if (host.Engine.ActiveScene != "levels")
        {
            host.Run(1.2f);   // the title's choices take taps once they have faded in
            host.Tap(host.Get("OnePlayer"));
            Assert.True(host.RunUntil(() => host.Engine.ActiveScene == "levels", 2));
            host.Run(1f);
        }
        // Play is looked up beneath the row's own object, not across the whole scene, so the tap
        // goes to this row.
        host.Tap(host.Get("OmoideObj00").Under("Play"));
        Assert.True(host.RunUntil(() => host.Engine.ActiveScene == "game", 2));
        host.Step(2);
    }

    [Fact]
    public void The_managers_come_once_from_the_logo_and_the_banner_shows_on_the_title_and_the_level_list()
    {
        var host = FromLogo();
        Assert.Single(host.Engine.Lifecycle.All.OfType<TolvaDisplayAds>());
        Assert.Single(host.Engine.Lifecycle.All.OfType<TolvaVideoAdManager>());
        Assert.Single(host.Engine.Lifecycle.All.OfType<NetworkAdExit>());
        // The count defaults to 0 when absent, so 1 shows that passing the logo counted this start
        // once.
        Assert.Equal(1, host.Prefs.GetInt(RequestReviewManager.PrefKey, 0));
        Assert.True(host.BannerOnScreen());
        host.Run(1.2f);
        host.Tap(host.Get("OnePlayer"));
        Assert.True(host.RunUntil(() => host.Engine.ActiveScene == "levels", 2));
        host.Step(2);
        Assert.True(host.BannerOnScreen());
    }

    [Fact]
    public void Starting_levels_twice_within_300_seconds_shows_one_interstitial_and_clears_ShowInters_each_time()
    {
        var host = FromLogo();
        var sdk = host.Services().DisplayAds;
        StartLevelOne(host);
        Assert.Equal(0, host.Prefs.GetInt("ShowInters", -1));
        Assert.Equal(1, sdk.InterstitialsShown);
        // The banner of the title and the level list must be gone once the game scene runs.
        Assert.False(host.BannerOnScreen());
        host.Tap(DisplayAdService.InterstitialCloseButton.Center);
        Assert.Null(sdk.ShownInterstitial);

        // The way back takes only seconds, so the second start falls inside the 300-second hold:
        // the total stays at one, the refusal is logged once and ShowInters is cleared again.
        host.Engine.LoadScene("levels");
        host.Run(1f);
        StartLevelOne(host);
        Assert.Equal(0, host.Prefs.GetInt("ShowInters", -1));
        Assert.Equal(1, sdk.InterstitialsShown);
        Assert.Equal(1, host.Log.Count("Interstitial is not ready yet."));
    }

    [Fact]
    public void The_result_hides_the_review_button_and_brings_in_the_more_games_button_and_one_panel()
    {
        var host = FromLogo();
        host.Prefs.SetInt("isMultiPlay", 1);
        host.Engine.LoadScene("game");
        host.Step(2);
        var review = host.Get("ReviewButton");
        var more = host.FindAny("MoreGamesButton")!;
        // The button must start away from the centre; otherwise the zero checked after the game
        // would not prove that it moved in.
        Assert.NotEqual(0, more.LocalPosition.X);

        var road = new GameRoad(host);
        double end = road.PlayToEnd();
        // PlayToEnd returns the time at which the game ended, and the result needs a little over a
        // second after that to bring its buttons in.
        host.RunUntil(() => road.Now >= end + 1.4);
        host.Step();
        Assert.False(review.ActiveSelf);
        Assert.Equal(0, more.LocalPosition.X);
        var panel = Assert.Single(host.Engine.Lifecycle.All.OfType<MoreGamesUIScript>());
        Assert.All(panel.displayIconSprite, s => Assert.Contains(s.spriteName, OutreachArt.Emblems));
        Assert.All(panel.LinkURLs, u => Assert.StartsWith(OutreachSettings.Current.AndroidAppDetailsPrefix, u));
    }

    [Fact]
    public void In_japanese_the_rating_button_names_the_store_and_not_the_review_of_the_game()
    {
        var host = TestGame.Start("game", lang: "ja", prefs: TestGame.Prefs(("isMultiPlay", 1)));
        host.Step(2);
        string rating = host.Get("ReviewButton").Under("Label").GetComponent<Label>()!.text;
        string review = host.FindAny("Review")!.Under("Label").GetComponent<Label>()!.text;
        // ストア means store and レビュー means review. The game scene also has a Review button for
        // looking back over the game, so the rating label must neither use that word nor contain
        // that button's text.
        Assert.Contains("ストア", rating);
        Assert.DoesNotContain("レビュー", rating);
        Assert.DoesNotContain(review, rating);
    }

    [Fact]
    public void Offline_no_outbound_link_shows_on_the_game_or_its_result()
    {
        var host = FromLogo(OutreachScenes.Offline());
        host.Prefs.SetInt("isMultiPlay", 1);
        host.Engine.LoadScene("game");
        host.Step(2);
        // The buttons exist but are switched off, so the lookup has to reach inactive objects.
        Assert.False(host.FindAny("ReviewButton")!.ActiveSelf);
        Assert.False(host.FindAny("MoreGamesButton")!.ActiveSelf);

        var road = new GameRoad(host);
        double end = road.PlayToEnd();
        host.RunUntil(() => road.Now >= end + 1.4);
        host.Step();
        // Offline the panel is still created, once, and merely kept invisible.
        var panel = Assert.Single(host.Engine.Lifecycle.All.OfType<MoreGamesUIScript>());
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        // OpenURL itself declines while the network is unreachable, so a caller whose button was
        // not hidden opens nothing either.
        Assert.False(host.Services().OpenURL(OutreachSettings.Current.MakerWebSite));   // nor from anywhere else
        Assert.Empty(host.Opened().Opened);
    }

    [Fact]
    public void Offline_the_banner_the_interstitial_and_the_video_button_stay_away()
    {
        var host = FromLogo(OutreachScenes.Offline());
        // Four seconds give the failed loads time to answer, so a banner or video button that came
        // late would be caught.
        host.Run(4f);
        Assert.False(host.BannerOnScreen());
        Assert.False(host.FindAny("VideoButton")!.ActiveSelf);
        StartLevelOne(host);
        Assert.Equal(0, host.Services().DisplayAds.InterstitialsShown);
        Assert.Equal(0, host.Prefs.GetInt("ShowInters", -1));
    }
}
