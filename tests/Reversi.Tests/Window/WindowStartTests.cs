using Reversi.Platform;

namespace Reversi.Tests.Window;

/// <summary>Window tests share one X display; run them one at a time.</summary>
[CollectionDefinition("window", DisableParallelization = true)]
public sealed class WindowCollection { }

[Collection("window")]
public class WindowStartTests
{
    [WindowFact]
    public void The_built_game_opens_a_window_and_draws_the_placeholder_text()
    {
        using var game = new GameWindow("--scene placeholder --lang en");
        // The middle of each line of text; the corners are plain background.
        var english = Rect.Centered(SceneLayout.Area("placeholder", "English").Center, 320, 80);
        var japanese = Rect.Centered(SceneLayout.Area("placeholder", "Japanese").Center, 280, 60);
        var shot = game.WaitForScreen("placeholder", p => p.BrightShare(english) > 0.05f && p.BrightShare(japanese) > 0.05f,
            "the placeholder text was not drawn");
        Assert.True(shot.BrightShare(english) > 0.05f, "no English text drawn");
        Assert.True(shot.BrightShare(japanese) > 0.05f, "no Japanese text drawn");
        Assert.True(shot.BrightShare(new Rect(20, 20, 120, 120)) < 0.01f, "the background is not plain");

        // Escape asks for the finish screen; the window stays until the player quits there.
        game.Key("Escape");
        var finish = SceneLayout.FinishScreenTitle;
        game.WaitForScreen("placeholder-escape", p => p.BrightShare(finish, 60) > 0.03f, "Escape did not bring the finish screen");
        Assert.False(game.HasExited, "Escape must not close the window");
    }
}
