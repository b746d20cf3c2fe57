using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Game;

/// <summary>One move seen on the scene board: who moved where, and the board before and after.</summary>
public sealed record SeenMove(Player Side, int Square, Player[] Before, Player[] After, double Time, long Frame);

/// <summary>
/// The real "game" scene started by <see cref="TestGame"/>, with the preferences a game is started with.
/// Steps frame by frame and reports every move that lands on the board.
/// </summary>
public sealed class GameDriver
{
    public readonly HeadlessHost Host;
    public readonly GameLogic Logic;
    public readonly Board Board;
    public readonly List<SeenMove> Moves = new();
    private Player[] _last;

    public GameDriver(int? difficulty = null, bool multi = false, bool personIsBlack = true, int seed = 1,
        float frameTime = HeadlessHost.DefaultFrameTime, string? records = null,
        Func<Player, Player[], int, float, int>? computer = null, bool logoFirst = true, string? lang = null, FileWriter? writer = null)
    {
        var prefs = TestGame.Prefs(("isMultiPlay", multi ? 1 : 0), ("PlayerTurnIsWhite", personIsBlack ? 1 : 0));
        if (difficulty is int d) prefs.SetInt("Difficulty", d);
        Host = TestGame.Start(GameScene.Name, lang, prefs, seed: seed, frameTime: frameTime, services: new PlatformServices { RecordsFolder = records, Writer = writer ?? FileWriter.Inline }, logoFirst: logoFirst);
        Logic = Host.Get("GameLogic").GetComponent<GameLogic>()!;
        Board = Host.Get("Board").GetComponent<Board>()!;
        if (computer != null) Logic.choose = computer;
        Host.Step();
        StartTime = Now;
        StartFrame = FrameCount;
        _last = Snapshot();
    }

    /// <summary>The game scene a host has already loaded (a game taken up again, say).</summary>
    public GameDriver(HeadlessHost host)
    {
        Host = host;
        Logic = Host.Get("GameLogic").GetComponent<GameLogic>()!;
        Board = Host.Get("Board").GetComponent<Board>()!;
        StartTime = Now;
        StartFrame = FrameCount;
        _last = Snapshot();
    }

    /// <summary>The first frame, in which the controller's start routine gave the move to black.</summary>
    public readonly double StartTime;
    public readonly long StartFrame;
    public TextManager Text => Host.Get("HUD").GetComponent<TextManager>()!;

    public double Now => Host.Engine.Time.GameTimeExact;
    public long FrameCount => Host.Engine.Time.frameCount;
    public Player[] Snapshot() => (Player[])Board.GetUpdatedBoardModel().Clone();
    public Player PersonSide => Host.Prefs.GetInt("PlayerTurnIsWhite", 1) == 1 ? Player.PLAYER_ONE : Player.PLAYER_TWO;
    public SceneObject Tile(int square) => Board.GetTileAt(square)!.SceneObject;

    /// <summary>One frame; the worker, if thinking, is given the moment it needs first, as a real frame would.</summary>
    public void Step()
    {
        if (Logic.AIChoiceDone == false) SpinWait.SpinUntil(() => Logic.AIChoiceDone != false, 5000);
        Host.Step();
        Observe();
    }

    /// <summary>Steps (giving the worker its moment) until the condition holds; false after that many frames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int f = 0; f < maxFrames; f++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Taps a square (press, then release on the next frame) and notes any move it made.</summary>
    public void Tap(int square)
    {
        Host.PointerDown(Host.Engine.Camera!.ToCanvas(Tile(square).WorldPosition));
        Step();
        Host.PointerUp();
        Step();
    }

    /// <summary>Presses a key with Ctrl (and Shift) held, as the shortcuts are pressed.</summary>
    public void Shortcut(Key key, bool shift = false)
    {
        Host.PressKey(key, shift ? KeyMods.Ctrl | KeyMods.Shift : KeyMods.Ctrl);
        Observe();
    }

    private void Observe()
    {
        var now = Snapshot();
        // Undo and redo jump through the history: the moves seen are then the controller's own.
        int played = Logic.MovesPlayed.Count;
        if (played != Moves.Count && played != Moves.Count + 1)
        {
            if (played < Moves.Count) Moves.RemoveRange(played, Moves.Count - played);
            _last = now;
            return;
        }
        int placed = -1;
        for (int i = 0; i < 64; i++)
            if (_last[i] == Player.NO_PLAYER && now[i] != Player.NO_PLAYER)
            {
                Assert.Equal(-1, placed);
                placed = i;
            }
        if (placed >= 0) Moves.Add(new SeenMove(now[placed], placed, _last, now, Now, FrameCount));
        else Assert.Equal(_last, now);
        _last = now;
    }

    /// <summary>Plays to the end: the person's squares come from <paramref name="choose"/>; the computer plays itself.</summary>
    public void PlayToEnd(Func<Player[], Player, int> choose, int maxFrames = 20000)
    {
        for (int f = 0; f < maxFrames && !Logic.GameIsEnd; f++)
        {
            if (Logic.CheckTapOk() && Rules.HasMove(Snapshot(), Logic.Turn)) Tap(choose(Snapshot(), Logic.Turn));
            else Step();
        }
        Assert.True(Logic.GameIsEnd, "the game did not end");
    }

    /// <summary>Runs until the result shows, when the end is final and a won level is written.</summary>
    public void RunToResult() => Assert.True(StepUntil(() => Logic.ResultShown), "the result did not show");

    public static Func<Player[], Player, int> RandomPlayer(int seed)
    {
        var rng = new Random(seed);
        return (board, side) =>
        {
            var moves = Boards.LegalMoves(board, side);
            return moves[rng.Next(moves.Count)];
        };
    }

    /// <summary>Plays like the strongest level, with its own coin: good enough to beat the computer now and then.</summary>
    public static Func<Player[], Player, int> StrongPlayer(int seed)
    {
        var rng = new Random(seed);
        return (board, side) => ComputerChoice.Best(side, board, 10, (float)rng.NextDouble());
    }

    public IEnumerable<string> LevelKeys() => Host.Prefs.Keys.Where(k => k.StartsWith("levelClear", StringComparison.Ordinal));
}
