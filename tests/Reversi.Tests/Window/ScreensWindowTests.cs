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

        game.TapUntil(SceneLayout.OnePlayer, () => game.LogCount("levelList:10") > 0, "1 PLAYER");
        var list = game.WaitForStill($"levels-{lang}", Medal(3), p => Gold(p, 3) > 0.1f,
            "the level list did not show the won medal");
        Assert.True(Gold(list, 3) > 0.1f, "level 3 should show its black medal");
        Assert.True(Gold(list, 2) < 0.02f, "level 2 should show an empty slot");
    }
}
