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

    private static Rect Medal(int level) => Rect.Centered(SceneLayout.LevelRow(level, "BlackSlot").Center, 24, 24);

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

        game.TapUntil(SceneLayout.OnePlayer, () => game.LogCount("levelList:10") > 0, "1 PLAYER");
        // An empty black slot shows a faint grey disc; a won medal's disc is black.
        var list = game.WaitForStill($"levels-{lang}", Medal(3), p => p.BrightShare(Medal(2), 25) > 0.6f,
            "the level list did not show its medal slots");
        Assert.True(list.BrightShare(Medal(3), 50) < 0.2f, "level 3 should show its black medal");
        Assert.True(list.BrightShare(Medal(2), 25) > 0.6f, "level 2 should show an empty slot");
    }
}
