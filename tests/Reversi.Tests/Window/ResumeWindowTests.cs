using Reversi.Game;

namespace Reversi.Tests.Window;

[Collection("window")]
public class ResumeWindowTests
{
    /// <summary>
    /// Two people play random moves; the game is killed (SIGKILL) at a random moment after a random
    /// number of them. The next start offers CONTINUE, first in the ring, and Enter takes up exactly
    /// the game its record holds, on the screen as in the log.
    /// </summary>
    [WindowTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_game_killed_at_a_random_moment_is_taken_up_as_its_record_holds_it(int seed)
    {
        var rng = new Random(seed);
        var home = GameWindow.NewHome();
        var games = Path.Combine(home, "data", "reversi", "games");
        var first = new GameWindow("--scene game --pref isMultiPlay=1 --lang en", home);
        Assert.True(first.WaitForLog("Player's turn!"), "the game did not start");
        var board = BoardPlay.Opening();
        var side = Player.PLAYER_ONE;
        var played = new List<int>();
        int moves = rng.Next(3, 12);
        while (played.Count < moves)
        {
            if (!BoardPlay.CanMove(board, side)) side = BoardPlay.Other(side);
            var legal = Enumerable.Range(0, 64).Where(i => board[i] == Player.NO_PLAYER && GameLogic.getTilesAffected(board, side, i).Count > 0).ToList();
            int square = legal[rng.Next(legal.Count)];
            string logged = $"Move {played.Count + 1}: {Notation.SideName(side)} {Notation.Square(square)}";
            first.TapUntil(SceneLayout.Square(square), () => first.LogCount(logged) > 0, logged);
            board = BoardPlay.After(board, side, square);
            side = BoardPlay.Other(side);
            played.Add(square);
        }
        Thread.Sleep(rng.Next(0, 40)); // the moment: the last move's record written, being written or not yet
        first.Close();

        var record = Assert.Single(Directory.GetFiles(games, "*.txt"));
        var recorded = Notation.Read(File.ReadAllText(record), out _)!;
        Assert.True(recorded.Count >= moves - 1, $"the record lost moves: {Notation.Transcript(recorded)}");
        Assert.Equal(played.Take(recorded.Count), recorded);

        using var again = new GameWindow("--lang en", home);
        again.WaitForTitle($"resume-title-{seed}");
        again.Key("Return"); // the first key shows the ring, on CONTINUE
        again.Key("Return");
        Assert.True(again.WaitForLog($"Resumed: move {recorded.Count}, {Notation.Transcript(recorded)}"), $"CONTINUE did not take up the game (log: {again.Tail})");
        again.WaitForBoard($"resumed-{seed}", GameLine.Replay(recorded, recorded.Count, out _), "the resumed board is not the recorded one");
    }
}
