namespace Reversi.Tests.Window;

/// <summary>Window tests share one X display; run them one at a time.</summary>
[CollectionDefinition("window", DisableParallelization = true)]
public sealed class WindowCollection { }

[Collection("window")]
public class WindowStartTests
{
    private static readonly string ShotDir = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [WindowFact]
    public void The_built_game_opens_a_window_and_draws_the_placeholder_text()
    {
        using var game = new GameWindow("--scene placeholder --lang en");
        var shot = game.Screenshot(Path.Combine(ShotDir, "placeholder.png"));

        // The two lines of text stand around canvas y 520 and 620; the corners are plain background.
        Assert.True(game.BrightShare(shot, 200, 480, 320, 80) > 0.05f, "no English text drawn");
        Assert.True(game.BrightShare(shot, 220, 590, 280, 60) > 0.05f, "no Japanese text drawn");
        Assert.True(game.BrightShare(shot, 20, 20, 120, 120) < 0.01f, "the background is not plain");

        game.Key("Escape");
        game.Wait(0.5f);
        Assert.False(game.HasExited, "Escape must not close the window");
    }
}
