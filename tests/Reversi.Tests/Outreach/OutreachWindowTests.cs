/*
 * Drives the game in its real window: each test starts a GameWindow with command-line options,
 * waits for a log line or a picture, taps rectangles of the layout and judges captures by the
 * share of bright pixels in a region. Log waits tell when something has happened inside the game,
 * captures tell whether the player can see it, and several tests need both in that order. Tests in
 * the "window" collection do not run in parallel with each other, as xUnit runs one collection in
 * sequence.
 */
using Reversi.Platform;
using Reversi.Tests.Window;

namespace Reversi.Tests.Outreach;

/// <summary>The stand-in services as a player sees them in the real window.</summary>
[Collection("window")]
public class OutreachWindowTests
{
    private static string Shot(string name) => "outreach-" + name;

    /// <summary>
    /// Derived from the service's own banner rectangle, so it follows if the banner moves.
    /// </summary>
    private static readonly Rect BannerText = Rect.Centered(DisplayAdService.BannerRect(ScreenLayout.Portrait).Center, 420, 60);
    /// <summary>
    /// Written out by hand, as is the icon row below: x runs from 120 to 600, centred on 360. A
    /// change to the interstitial's layout has to be repeated here.
    /// </summary>
    private static readonly Rect InterstitialTitle = new(120, 810, 480, 60);
    private static readonly Rect DialogTitle = SceneLayout.DialogTitle;
    private static readonly Rect FinishTitle = SceneLayout.FinishScreenTitle;
    private static readonly Rect MoreGamesIcons = new(100, 1060, 520, 90);
    // Text is thin: count every pixel brighter than this share of white.
    private const int Bright = 60;

    [WindowFact]
    public void The_title_shows_the_test_banner_at_the_bottom_and_offline_it_does_not()
    {
        // The block closes the first window before the offline one starts.
        using (var game = new GameWindow("--lang en"))
        {
            Assert.True(game.WaitForLog("HandleAdLoaded event received."), "the banner never loaded: " + game.Tail);
            // At one pixel per layout unit the region has 420 x 60 = 25,200 pixels, so 0.015 asks
            // for more than 378 bright ones. The offline check allows fewer than 126, and the gap
            // between the two keeps stray pixels from deciding.
            var shot = game.WaitForScreen(Shot("banner-title"), p => p.BrightShare(BannerText, Bright) > 0.015f, "no banner text at the bottom");
            Assert.True(shot.BrightShare(BannerText, Bright) > 0.015f, "no banner text at the bottom");
        }
        using (var offline = new GameWindow("--lang en --offline"))
        {
            // Without this wait, an empty banner area could simply mean that the load had not
            // answered yet.
            Assert.True(offline.WaitForLog("HandleFailedToReceiveAd event received with message: "), "the offline load did not fail: " + offline.Tail);
            var shot = offline.WaitForTitle(Shot("banner-offline"));
            Assert.True(shot.BrightShare(BannerText, Bright) < 0.005f, "a banner is drawn offline");
        }
    }

    [WindowFact]
    public void Starting_a_level_shows_the_interstitial_which_the_player_closes()
    {
        using var game = new GameWindow("--lang en");
        // The level start shows an interstitial only if one is ready, so the load has to finish
        // before the game is entered.
        Assert.True(game.WaitForLog("HandleInterstitialLoaded event received."), "the interstitial never loaded: " + game.Tail);
        game.WaitForTitle(Shot("title"));
        game.TapUntil(SceneLayout.OnePlayer, () => game.LogCount("levelList:15") > 0, "1 PLAYER");
        var play = SceneLayout.LevelRow(1, "Play");
        // The list must have come to rest before the tap, or PLAY could still be away from its
        // rectangle.
        game.WaitForStill(Shot("levels"), play, p => p.BrightShare(play, Bright) > 0.3f, "the level list did not settle");
        game.TapUntil(play, () => game.LogCount("Player's turn!") > 0, "PLAY on the level 1 row");
        var shot = game.WaitForScreen(Shot("interstitial"), p => p.BrightShare(InterstitialTitle, Bright) > 0.03f, "no interstitial title");
        Assert.True(shot.BrightShare(InterstitialTitle, Bright) > 0.03f, "no interstitial title");
        game.TapUntil(DisplayAdService.InterstitialCloseBar, () => game.LogCount("HandleInterstitialClosed event received") > 0, "the interstitial's close bar");
    }

    [WindowFact]
    public void The_eleventh_start_asks_in_a_two_button_dialog()
    {
        // Ten stored starts make this one the eleventh.
        using var game = new GameWindow("--lang en --pref RequestReviewManager=10");
        var shot = game.WaitForScreen(Shot("review-dialog"), p => p.BrightShare(DialogTitle, Bright) > 0.01f, "no dialog title");
        Assert.True(shot.BrightShare(DialogTitle, Bright) > 0.01f, "no dialog title");
        game.TapUntil(NativeFeatures.NoButton, () => game.LogCount("No button pressed") > 0, "the dialog's No button");
    }

    [WindowFact]
    public void Escape_brings_the_finish_screen_whose_Back_returns_and_Quit_ends_the_game()
    {
        using var game = new GameWindow("--lang en");
        game.WaitForTitle(Shot("title-before-finish"));
        game.Key("Escape");
        var shot = game.WaitForScreen(Shot("finish-screen"), p => p.BrightShare(FinishTitle, Bright) > 0.03f, "no finish screen title");
        Assert.True(shot.BrightShare(FinishTitle, Bright) > 0.03f, "no finish screen title");
        // Back has worked once the title's bright share drops from above 0.03 to below 0.01.
        game.TapUntil(AdNetworkService.BackButton, () => game.Capture().BrightShare(FinishTitle, Bright) < 0.01f, "Back");
        // The finish screen would also vanish if the process ended, so this separates Back from
        // Quit.
        Assert.False(game.HasExited, "Back ended the game");
        game.Key("Escape");
        // Quit can be tapped only while the finish screen is up, so the second Escape must have
        // brought it back first.
        game.WaitForScreen(Shot("finish-screen-again"), p => p.BrightShare(FinishTitle, Bright) > 0.03f, "the finish screen did not come back");
        game.TapUntil(AdNetworkService.QuitButton, () => game.HasExited, "Quit");
        Assert.True(game.WaitForExit(), "Quit did not end the game");
    }

    [WindowFact]
    public void A_finished_two_player_game_shows_the_more_games_panel()
    {
        using var game = new GameWindow("--lang ja");
        game.WaitForTitle(Shot("title-ja"));
        game.TapUntil(SceneLayout.TwoPlayers, () => game.LogCount("Player's turn!") > 0, "ふたりで遊ぶ");
        // The turn message awaited above shows that the board is running. The short game then ends
        // without a further move being possible, which the stalemate line reports.
        game.PlayMoves(BoardPlay.ShortGame, Shot("board"));
        Assert.True(game.WaitForLog("Stalemate Detected", 5), "the game did not end: " + game.Tail);
        // Icons are filled pictures, not thin text, so the share asked for is ten times that of
        // the banner.
        var shot = game.WaitForScreen(Shot("more-games"), p => p.BrightShare(MoreGamesIcons, Bright) > 0.15f, "no more-games icons");
        Assert.True(shot.BrightShare(MoreGamesIcons, Bright) > 0.15f, "no more-games icons");
    }
}
