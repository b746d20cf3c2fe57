using Reversi.Game;

namespace Reversi.Tests.Game;

public class SoakTests
{
    /// <summary>
    /// Hundreds of whole games on the scene board, every level and both sides, with random legal
    /// taps. Frames of a third of a second (the engine's cap) keep them quick: the computer's wait
    /// is then a single frame.
    /// </summary>
    [Fact]
    public void Many_random_games_against_every_level_keep_the_rules_and_the_disc_count()
    {
        var cases = new List<(int Level, bool Black, int Seed)>();
        for (int level = 1; level <= 10; level++)
            for (int n = 0; n < 16; n++) cases.Add((level, n % 2 == 0, level * 100 + n));

        Assert.Empty(OnOwnThreads(cases, c =>
            PlayAndCheck(new GameDriver(difficulty: c.Level, personIsBlack: c.Black, seed: c.Seed, frameTime: 1f / 3f), c.Seed)));
    }

    [Fact]
    public void Many_random_two_player_games_keep_the_rules_and_the_disc_count()
    {
        Assert.Empty(OnOwnThreads(Enumerable.Range(0, 60).ToList(), seed =>
            PlayAndCheck(new GameDriver(multi: true, seed: seed, frameTime: 1f / 3f), seed)));
    }

    /// <summary>
    /// Runs the cases on threads of our own: the computer's workers come from the thread pool, and
    /// games that held pool threads while waiting for them would starve them.
    /// </summary>
    private static List<string> OnOwnThreads<T>(List<T> cases, Action<T> play)
    {
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        int next = -1;
        var threads = new Thread[Math.Clamp(Environment.ProcessorCount / 2, 1, 8)];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < cases.Count; i = Interlocked.Increment(ref next))
                {
                    try { play(cases[i]); }
                    catch (Exception e) { failures.Add($"{cases[i]}: {e.Message}"); }
                }
            });
            threads[t].Start();
        }
        foreach (var t in threads) t.Join();
        return failures.ToList();
    }

    private static void PlayAndCheck(GameDriver g, int seed)
    {
        g.PlayToEnd(GameDriver.RandomPlayer(seed));
        Assert.NotEmpty(g.Moves);
        var expected = Boards.Start();
        var side = Player.PLAYER_ONE;
        foreach (var m in g.Moves)
        {
            if (!Rules.HasMove(expected, side)) side = Rules.Other(side);
            Assert.Equal(side, m.Side);
            Assert.Equal(expected, m.Before);
            Assert.True(Rules.IsLegalMove(expected, side, m.Square), $"{m.Square} is no move for {side}");
            Boards.Apply(expected, side, m.Square);
            Assert.Equal(expected, m.After);
            Rules.CountDiscs(m.After, out int black, out int white);
            Assert.Equal(64, black + white + m.After.Count(p => p == Player.NO_PLAYER));
            side = Rules.Other(side);
        }
        Assert.False(Rules.HasMove(expected, Player.PLAYER_ONE) || Rules.HasMove(expected, Player.PLAYER_TWO));
        Assert.DoesNotContain(g.Host.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));

        Rules.CountDiscs(expected, out int b, out int w);
        var person = g.PersonSide;
        bool multi = g.Host.Prefs.GetInt("isMultiPlay", 0) == 1;
        bool won = !multi && (person == Player.PLAYER_ONE ? b > w : w > b);
        Assert.Equal(won ? 1 : 0, g.LevelKeys().Count());
    }
}
