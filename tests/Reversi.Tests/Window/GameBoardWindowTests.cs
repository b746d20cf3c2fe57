namespace Reversi.Tests.Window;

[Collection("window")]
public class GameBoardWindowTests
{
    private static readonly string ShotDir = Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>The centre of a board square on the canvas.</summary>
    private static (float X, float Y) Square(int i) => (360 + (i % 8 - 3.5f) * 80, 660 - (3.5f - i / 8) * 80);

    private static float WhiteShare(GameWindow game, string shot, int square)
    {
        var (x, y) = Square(square);
        return game.BrightShare(shot, x - 20, y - 20, 40, 40);
    }

    [WindowFact]
    public void A_click_on_a_square_places_a_disc_and_turns_the_enclosed_one()
    {
        using var game = new GameWindow("--scene game --pref isMultiPlay=1 --lang en");
        var opening = game.Screenshot(Path.Combine(ShotDir, "game-opening.png"));
        Assert.True(WhiteShare(game, opening, 28) > 0.3f, "no white disc on 28 at the start");
        Assert.True(WhiteShare(game, opening, 27) < 0.1f, "no black disc on 27 at the start");
        Assert.True(WhiteShare(game, opening, 20) < 0.1f, "square 20 is not empty felt");

        var (x, y) = Square(20);
        game.Click(x, y);
        game.Wait(1f);
        var after = game.Screenshot(Path.Combine(ShotDir, "game-after-move.png"));
        Assert.True(WhiteShare(game, after, 20) < 0.1f, "no black disc placed on 20");
        Assert.True(WhiteShare(game, after, 28) < 0.1f, "the disc on 28 did not turn black");
        Assert.True(WhiteShare(game, after, 35) > 0.3f, "the disc on 35 should still be white");
    }
}
