using System.Numerics;
using Reversi.Platform;

namespace Reversi.Tests.Window;

[Collection("window")]
public class ScreensWindowTests
{
    /// <summary>The turn pill draws its disc one half-height in from its left end.</summary>
    private static Rect ToggleDisc
    {
        get
        {
            var pill = SceneLayout.TurnButton;
            return Rect.Centered(new Vector2(pill.X + pill.H * 0.55f, pill.Center.Y), 24, 24);
        }
    }

    private static Rect Medal(int level) => SceneLayout.LevelRow(level, "BlackSlot");

    /// <summary>Share of the medal's gold rim in a level's black-medal spot; an empty slot has none.</summary>
    private static float Gold(Picture p, int level) => p.Share(Medal(level), (r, g, b) => r > 180 && g > 120 && b < 120 && r - b > 90);

    [WindowTheory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Title_toggle_turns_the_disc_white_and_one_player_shows_the_won_medal(string lang)
    {
        using var game = new GameWindow($"--scene title --lang {lang} --pref levelClear03=1");
        var title = game.WaitForTitle($"title-{lang}");
        Assert.True(title.BrightShare(ToggleDisc, 60) < 0.2f, "the toggle should start on the black disc");

        game.TapUntil(SceneLayout.TurnButton, () => game.Capture().BrightShare(ToggleDisc, 60) > 0.6f, "the turn toggle");
        var toggled = game.Screenshot($"title-toggled-{lang}");
        Assert.True(toggled.BrightShare(ToggleDisc, 60) > 0.6f, "the toggle should show the white disc");

        game.TapUntil(SceneLayout.OnePlayer, () => game.LogCount("levelList:15") > 0, "1 PLAYER");
        var list = game.WaitForStill($"levels-{lang}", Medal(3), p => Gold(p, 3) > 0.1f,
            "the level list did not show the won medal");
        Assert.True(Gold(list, 3) > 0.1f, "level 3 should show its black medal");
        Assert.True(Gold(list, 2) < 0.02f, "level 2 should show an empty slot");
    }

    [WindowFact]
    public void The_result_card_shows_the_blurred_board_the_same_beside_its_buttons_as_around_them()
    {
        using var game = new GameWindow("--lang en");
        game.WaitForTitle("result-card-title");
        game.TapUntil(SceneLayout.TwoPlayers, () => game.LogCount("Player's turn!") > 0, "2 PLAYERS");
        game.PlayMoves(BoardPlay.ShortGame, "result-card-board");
        Assert.True(game.WaitForLog("Stalemate Detected", 5), "the game did not end: " + game.Tail);

        // The buttons came in while the card stood still, so only their places were drawn again:
        // there the card must lie over the blurred board as it does a little to the side.
        var button = SceneLayout.PlayAgain;
        var inside = new Rect(button.X + 2, button.Y + 2, 8, 8);
        var beside = new Rect(button.X - 24, button.Y + 2, 8, 8);
        var shot = game.WaitForStill("result-card", button, p => p.BrightShare(button, 60) > 0.3f, "the result's buttons did not show");
        var (a, b) = (shot.Mean(inside), shot.Mean(beside));
        float apart = MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
        Assert.True(apart < 4, $"beside PLAY AGAIN the card is {a}, a little further {b}");
    }
}
