/*
 * Resolves, without a display, the rectangles that SceneLayout reads from headless scenes. The
 * first test checks that the tapped controls lie on the canvas and in the expected vertical order;
 * the second checks the board's grid spacing. SceneLayout builds each scene once and keeps it, so
 * the repeated lookups here are cheap.
 */
using Reversi.Platform;

namespace Reversi.Tests.Window;

/// <summary>
/// The points the window tests tap and judge, resolved headless on every run, so a renamed or moved
/// object breaks here and not only where a display is present.
/// </summary>
public class SceneLayoutTests
{
    private static readonly Rect Canvas = new(0, 0, Engine.CanvasWidth, Engine.CanvasHeight);

    private static void OnCanvas(Rect r, string what)
    {
        Assert.True(r.W > 0 && r.H > 0, $"{what} has no area");
        // Cutting a rectangle to the canvas leaves it unchanged only when it lies wholly inside,
        // so one that hangs over an edge fails here.
        Assert.Equal(r, r.Intersect(Canvas));
    }

    [Fact]
    public void Every_button_the_window_tests_tap_is_found_on_the_canvas()
    {
        OnCanvas(SceneLayout.TurnButton, "the turn toggle");
        OnCanvas(SceneLayout.OnePlayer, "1 PLAYER");
        OnCanvas(SceneLayout.TwoPlayers, "2 PLAYERS");
        OnCanvas(SceneLayout.PauseButton, "the pause button");
        OnCanvas(SceneLayout.Resume, "RESUME");
        Assert.True(SceneLayout.TurnButton.Center.Y < SceneLayout.OnePlayer.Center.Y, "the toggle sits above 1 PLAYER");
        Assert.True(SceneLayout.OnePlayer.Center.Y < SceneLayout.TwoPlayers.Center.Y, "1 PLAYER sits above 2 PLAYERS");
        for (int level = 1; level <= 3; level++)
            foreach (var part in new[] { "Play", "BlackSlot" })
                OnCanvas(SceneLayout.LevelRow(level, part), $"{part} of level {level}");
        Assert.True(SceneLayout.LevelRow(1, "Play").Center.Y < SceneLayout.LevelRow(2, "Play").Center.Y, "level 1 comes first");
    }

    [Theory]
    [InlineData(0, 1, 8)]
    [InlineData(27, 28, 35)]
    [InlineData(54, 55, 62)]
    public void Squares_lie_in_rows_of_eight_one_square_apart(int square, int right, int below)
    {
        // Indices are row-major, so right is square + 1 and below is square + 8. The last case,
        // 54, is row 6, column 6 counted from 0: its neighbours 55 and 62 touch the board's right
        // and bottom edges.
        var s = SceneLayout.Square(square);
        OnCanvas(s, $"square {square}");
        Assert.Equal(SceneLayout.SquarePixels, SceneLayout.Square(right).Center.X - s.Center.X, 3);
        Assert.Equal(SceneLayout.SquarePixels, SceneLayout.Square(below).Center.Y - s.Center.Y, 3);
    }
}
