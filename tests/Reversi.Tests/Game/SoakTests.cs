using Reversi.Game;
using Reversi.Platform;

namespace Reversi.Tests.Game;

public class SoakTests
{
    /// <summary>
    /// Hundreds of whole games on the scene board, every level and both sides, with a random person
    /// who also taps at the wrong time and presses keys. Frames of a third of a second (the
    /// engine's cap) keep them quick: the computer's wait is then a single frame.
    /// </summary>
    [Fact]
    public void Many_random_games_against_every_level_keep_the_rules_and_the_disc_count()
    {
        var cases = new List<(int Level, bool Black, int Seed)>();
        for (int level = 1; level <= 10; level++)
            for (int n = 0; n < 16; n++) cases.Add((level, n % 2 == 0, level * 100 + n));

        Assert.Empty(OnOwnThreads(cases, c =>
            PlayAndCheck(new GameDriver(difficulty: c.Level, personIsBlack: c.Black, seed: c.Seed, frameTime: 1f / 3f), c.Seed, c.Level)));
    }

    [Fact]
    public void Many_random_two_player_games_keep_the_rules_and_the_disc_count()
    {
        Assert.Empty(OnOwnThreads(Enumerable.Range(0, 60).ToList(), seed =>
            PlayAndCheck(new GameDriver(multi: true, seed: seed, frameTime: 1f / 3f), seed, level: 0)));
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

    private static readonly Key[] Keys = { Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Space };

    /// <summary>
    /// One game with a random person: mostly a legal tap on its own turn, and in between a tap on
    /// any square (taken, illegal, or on the computer's turn) or a key of the board cursor. Every
    /// move that lands is judged by <see cref="Oracle"/>, never by the game's own rules.
    /// </summary>
    private static void PlayAndCheck(GameDriver g, int seed, int level)
    {
        var rng = new Random(seed);
        var oracle = new Oracle();
        bool multi = g.Host.Prefs.GetInt("isMultiPlay", 0) == 1;
        var person = g.PersonSide;
        int judged = 0;
        for (int f = 0; f < 20000 && !g.Logic.GameIsEnd; f++)
        {
            bool personsTurn = multi || oracle.ToMove == person;
            double roll = rng.NextDouble();
            bool input = true;
            if (oracle.Over) { g.Step(); input = false; }
            else if (roll < 0.08) g.Tap(rng.Next(64));
            else if (roll < 0.16) PressKey(g, Keys[rng.Next(Keys.Length)]);
            else if (!personsTurn && roll < 0.3) g.Tap(NotTheComputersChoice(oracle, level, rng));
            else if (personsTurn) g.Tap(Pick(Oracle.Squares(oracle.Legal(oracle.ToMove)).ToList(), rng));
            else { g.Step(); input = false; }

            for (; judged < g.Moves.Count; judged++) Judge(g.Moves[judged], oracle, multi ? Player.NO_PLAYER : person, level, input);
        }
        Assert.True(g.Logic.GameIsEnd, "the game did not end");
        Assert.True(oracle.Over, "the game ended while a side could still move");
        Assert.DoesNotContain(g.Host.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));

        g.RunToResult();
        var (black, white) = oracle.Count();
        bool won = !multi && (person == Player.PLAYER_ONE ? black > white : white > black);
        Assert.Equal(won ? 1 : 0, g.LevelKeys().Count());
    }

    private static void Judge(SeenMove m, Oracle oracle, Player person, int level, bool duringInput)
    {
        string at = $"move {m.Square} by {m.Side}";
        Assert.False(oracle.Over, $"{at} after the end");
        Assert.True(m.Side == oracle.ToMove, $"{at}, but {oracle.ToMove} is to move");
        Assert.Equal(oracle.ToBoard(), m.Before);
        Assert.True(oracle.IsLegal(m.Side, m.Square), $"{at} is not a legal move");
        if (person != Player.NO_PLAYER && m.Side != person)
        {
            var (low, high) = oracle.ComputerChoices(level);
            Assert.True(m.Square == low || m.Square == high, $"the computer at level {level} played {m.Square}, not {low} or {high}");
        }
        else Assert.True(duringInput, $"{at} came with no input");
        oracle.Play(m.Square);
        Assert.Equal(oracle.ToBoard(), m.After);
    }

    /// <summary>A square the computer's side could play but would not choose: taken by a tap, it shows.</summary>
    private static int NotTheComputersChoice(Oracle oracle, int level, Random rng)
    {
        var (low, high) = oracle.ComputerChoices(level);
        var others = Oracle.Squares(oracle.Legal(oracle.ToMove)).Where(s => s != low && s != high).ToList();
        return others.Count > 0 ? Pick(others, rng) : low;
    }

    private static int Pick(List<int> squares, Random rng) => squares[rng.Next(squares.Count)];

    /// <summary>Holds a key for one frame and lets it go on the next, with every frame watched.</summary>
    private static void PressKey(GameDriver g, Key key)
    {
        g.Host.HoldKey(key, true);
        g.Step();
        g.Host.HoldKey(key, false);
        g.Step();
    }
}
