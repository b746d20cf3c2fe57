using System.Numerics;
using Reversi.Platform;
using Reversi.Tests.Window;

namespace Reversi.Tests.Outreach;

/// <summary>The stand-in services as a player sees them in the real window.</summary>
[Collection("window")]
public class OutreachWindowTests
{
    private static readonly string ShotDir = Path.Combine(AppContext.BaseDirectory, "screenshots");
    private static string Shot(string name) => Path.Combine(ShotDir, "outreach-" + name + ".png");

    private const float BannerTextX = 150, BannerTextY = 1200, BannerTextW = 420, BannerTextH = 60;
    // Text is thin: count every pixel brighter than this share of white.
    private const int Bright = 60;

    [WindowFact]
    public void The_title_shows_the_test_banner_at_the_bottom_and_offline_it_does_not()
    {
        using (var game = new GameWindow("--lang en"))
        {
            Assert.True(game.WaitForLog("HandleAdLoaded event received."), "the banner never loaded");
            game.Wait(3f);
            var shot = game.Screenshot(Shot("banner-title"));
            Assert.True(game.BrightShare(shot, BannerTextX, BannerTextY, BannerTextW, BannerTextH, Bright) > 0.015f, "no banner text at the bottom");
        }
        using (var offline = new GameWindow("--lang en --offline"))
        {
            Assert.True(offline.WaitForLog("HandleFailedToReceiveAd event received with message: "), "the offline load did not fail");
            offline.Wait(3f);
            var shot = offline.Screenshot(Shot("banner-offline"));
            Assert.True(offline.BrightShare(shot, BannerTextX, BannerTextY, BannerTextW, BannerTextH, Bright) < 0.005f, "a banner is drawn offline");
        }
    }

    [WindowFact]
    public void Starting_a_level_shows_the_interstitial_which_the_player_closes()
    {
        using var game = new GameWindow("--lang en");
        Assert.True(game.WaitForLog("HandleInterstitialLoaded event received."), "the interstitial never loaded");
        game.Wait(2.5f);
        game.Click(360, 960);          // 1 PLAYER
        game.Wait(1.5f);
        game.Screenshot(Shot("levels"));
        game.Click(560, 333);          // PLAY on the level 1 row
        game.Wait(1.5f);
        var shot = game.Screenshot(Shot("interstitial"));
        Assert.True(game.BrightShare(shot, 120, 810, 480, 60, Bright) > 0.03f, "no interstitial title");
        var close = DisplayAdService.InterstitialCloseBar.Center;
        game.Click(close.X, close.Y);
        Assert.True(game.WaitForLog("HandleInterstitialClosed event received", 5), "the interstitial did not close");
    }

    [WindowFact]
    public void The_eleventh_start_asks_in_a_two_button_dialog()
    {
        using var game = new GameWindow("--lang en --pref RequestReviewManager=10");
        game.Wait(1f);
        var shot = game.Screenshot(Shot("review-dialog"));
        Assert.True(game.BrightShare(shot, 90, 470, 540, 70, Bright) > 0.01f, "no dialog title");
        var no = NativeFeatures.NoButton.Center;
        game.Click(no.X, no.Y);
        Assert.True(game.WaitForLog("No button pressed", 5));
    }

    [WindowFact]
    public void Escape_brings_the_finish_screen_whose_Back_returns_and_Quit_ends_the_game()
    {
        using var game = new GameWindow("--lang en");
        game.Wait(3f);
        game.Key("Escape");
        game.Wait(0.5f);
        var shot = game.Screenshot(Shot("finish-screen"));
        Assert.True(game.BrightShare(shot, 100, 400, 520, 70, Bright) > 0.03f, "no finish screen title");
        var back = AdNetworkService.BackButton.Center;
        game.Click(back.X, back.Y);
        game.Wait(0.5f);
        Assert.False(game.HasExited);
        game.Key("Escape");
        var quit = AdNetworkService.QuitButton.Center;
        game.Click(quit.X, quit.Y);
        game.Wait(2f);
        Assert.True(game.HasExited, "Quit did not end the game");
    }

    [WindowFact]
    public void A_finished_two_player_game_shows_the_more_games_panel()
    {
        using var game = new GameWindow("--lang ja");
        game.Wait(3f);
        game.Click(360, 1095);         // ふたりで遊ぶ
        game.Wait(1.5f);
        // Each side takes its first legal square, so the whole game is known beforehand.
        var squares = Reversi.Tests.Sound.SoundWindowTests.WholeGame()
            .Select(i => new Vector2(360 + (i % 8 - 3.5f) * 80, 660 + (i / 8 - 3.5f) * 80)).ToList();
        game.Taps(squares, 0.08f);
        Assert.True(game.WaitForLog("Stalemate Detected", 5), "the game did not end");
        game.Wait(3f);
        var shot = game.Screenshot(Shot("more-games"));
        Assert.True(game.BrightShare(shot, 100, 1060, 520, 90, Bright) > 0.15f, "no more-games icons");
    }
}
