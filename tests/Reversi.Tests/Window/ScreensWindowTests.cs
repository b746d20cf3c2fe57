namespace Reversi.Tests.Window;

[Collection("window")]
public class ScreensWindowTests
{
    private static readonly string ShotDir = Path.Combine(AppContext.BaseDirectory, "screenshots");

    // Canvas points of the title's turn toggle disc, its one-player button and two level-list medal spots.
    private const float ToggleDiscX = 242, ToggleDiscY = 800;
    private const float OnePlayerX = 360, OnePlayerY = 960;
    private const float MedalX = 290, Level2Y = 483, Level3Y = 633;

    [WindowTheory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Title_toggle_turns_the_disc_white_and_one_player_shows_the_won_medal(string lang)
    {
        using var game = new GameWindow($"--scene title --lang {lang} --pref levelClear03=1");
        game.Wait(1.5f);
        var title = game.Screenshot(Path.Combine(ShotDir, $"title-{lang}.png"));
        Assert.True(game.BrightShare(title, ToggleDiscX - 12, ToggleDiscY - 12, 24, 24, 60) < 0.2f, "the toggle should start on the black disc");

        game.Click(360, ToggleDiscY);
        game.Wait(0.5f);
        var toggled = game.Screenshot(Path.Combine(ShotDir, $"title-toggled-{lang}.png"));
        Assert.True(game.BrightShare(toggled, ToggleDiscX - 12, ToggleDiscY - 12, 24, 24, 60) > 0.6f, "the toggle should show the white disc");

        game.Click(OnePlayerX, OnePlayerY);
        Assert.True(game.WaitForLog("levelList:10"), "the level list did not open");
        game.Wait(1f);
        var list = game.Screenshot(Path.Combine(ShotDir, $"levels-{lang}.png"));
        Assert.True(game.BrightShare(list, MedalX - 12, Level3Y - 12, 24, 24, 50) < 0.2f, "level 3 should show its black medal");
        Assert.True(game.BrightShare(list, MedalX - 12, Level2Y - 12, 24, 24, 50) > 0.6f, "level 2 should show an empty slot");
    }
}
