/*
 * Drives the new-game shortcut through a headless game at three moments: before a move, in
 * mid-game and after the end. A restart shows as a new GameLogic in the scene, while the driver's
 * Logic still points at the one it began with. The tests therefore compare the two instances:
 * different means restarted, same means the game was kept. The frames stepped after the keys give
 * the scene time to change.
 */
using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Platform;

namespace Reversi.Tests.Game;

public class PlayAgainTests
{
    /// <summary>
    /// Looks the controller up in the scene on each call, because g.Logic would still give the old
    /// one after a restart.
    /// </summary>
    private static GameLogic Controller(GameDriver g) => g.Host.Get("GameLogic").GetComponent<GameLogic>()!;

    [Fact]
    public void Ctrl_n_before_the_first_move_starts_the_same_game_again_at_once()
    {
        var g = new GameDriver(difficulty: 6, personIsBlack: true);
        g.Shortcut(Key.N);
        g.Host.Step(2);
        Assert.Empty(g.Host.Engine.Services.NativeFeatures.OpenDialogs);
        Assert.NotSame(g.Logic, Controller(g));
    }

    [Theory]
    [InlineData(Key.Back)]
    [InlineData(Key.Enter)]   // the ring opens on No: Enter alone never throws the game away
    public void Ctrl_n_mid_game_asks_first_and_no_keeps_the_game(Key answer)
    {
        // With two players no computer answers, so the move list must still be exactly square 20
        // afterwards.
        var g = new GameDriver(multi: true);
        g.Tap(20);
        g.Shortcut(Key.N);
        var dialog = Assert.Single(g.Host.Engine.Services.NativeFeatures.OpenDialogs);
        Assert.Equal("NEW GAME", dialog.Title);
        g.Host.PressKey(answer);
        g.Host.Step(2);
        Assert.Empty(g.Host.Engine.Services.NativeFeatures.OpenDialogs);
        Assert.Same(g.Logic, Controller(g));
        Assert.Equal(new[] { 20 }, g.Logic.MovesPlayed);
    }

    [Fact]
    public void Ctrl_n_mid_game_and_yes_starts_the_same_game_from_the_first_move()
    {
        var g = new GameDriver(difficulty: 6, personIsBlack: true);
        g.Tap(20);
        // Waits for the computer's reply, so the restart has moves from both sides to clear.
        Assert.True(g.StepUntil(() => g.Logic.MovesPlayed.Count == 2));
        g.Shortcut(Key.N);
        g.Host.PressKey(Key.Left); // from No to Yes
        g.Host.PressKey(Key.Enter);
        g.Host.Step(2);
        var again = Controller(g);
        Assert.NotSame(g.Logic, again);
        Assert.Equal(GameScene.Name, g.Host.Engine.ActiveScene);
        Assert.Empty(again.MovesPlayed);
        Assert.Equal(6, again.Difficulty);
        Assert.True(again.CheckTapOk()); // the person is black again
    }

    [Fact]
    public void Ctrl_n_after_the_end_starts_again_without_asking()
    {
        // The predicate accepts any finished game, as only reaching the end matters here.
        var line = GameSceneTests.FindGame((_, _) => true);
        var g = new GameDriver(multi: true);
        foreach (var sq in line) g.Tap(sq);
        g.RunToResult();
        g.Shortcut(Key.N);
        g.Host.Step(2);
        Assert.Empty(g.Host.Engine.Services.NativeFeatures.OpenDialogs);
        Assert.NotSame(g.Logic, Controller(g));
    }
}
