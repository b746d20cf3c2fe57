using Reversi.Platform;
using Reversi.Search;

namespace Reversi.Game;

/// <summary>
/// The engine's advice for the person to move: H (or the hint button) starts a search on a worker
/// thread, and its best move is then marked on the board, with the exact final score once the
/// search reaches the end. The mark goes as soon as the position changes; a search still running
/// then is cancelled. Not offered on the computer's turn, while it thinks, or after the game.
/// </summary>
public sealed class Hint : Renderer
{
    public GameLogic? gameLogic;
    public Board? board;
    /// <summary>Seconds the search may take; with polling and drawing the mark shows within a second.</summary>
    public float budget = 0.88f;
    /// <summary>From this many empty squares on the search plays the game out exactly.</summary>
    public int exactFrom = 24;
    public Color color = Palette.Gold;
    /// <summary>The hint button's face, dimmed while no hint is offered.</summary>
    public Sprite? button;

    /// <summary>One search: its position, its worker and, once done, its result.</summary>
    private sealed class Job
    {
        public required Position Position;
        public readonly CancellationTokenSource Cancel = new();
        public Thread? Worker;
        public SearchResult Result;
        public volatile bool Done;
    }

    /// <summary>
    /// Threads an exact hint is shared among, the search's own worker and its helpers: one a core but
    /// one, which the frames keep, up to eight (four make the hardest solves at 20 empties miss the
    /// budget now and then).
    /// </summary>
    public static readonly int Threads = Math.Clamp(Environment.ProcessorCount - 1, 1, 8);

    private Job? _job;
    private bool _askPending;
    private int _square = -1;
    private string _score = "";

    public override bool IsWorld => true;

    /// <summary>The square marked now, or -1.</summary>
    public int Square => _square;
    /// <summary>"+4" when the marked move's score is exact, else empty.</summary>
    public string ScoreText => _score;
    internal bool Searching => _job is { Done: false };
    /// <summary>The worker of the latest search, for tests that check it ends.</summary>
    internal Thread? Worker => _job?.Worker;

    /// <summary>The position as the engine sees it: the side to move's discs and the other side's.</summary>
    public static Position PositionOf(Player[] boardState, Player side) => Rules.PositionOf(boardState, side);

    /// <summary>Whether a hint may be asked for now: a person's turn, the computer not thinking, the game on.</summary>
    public bool Offered => gameLogic != null && board != null && gameLogic.CheckTapOk() && gameLogic.AIChoiceDone == null;

    /// <summary>Asks for a hint for the position on the board (also sent by the hint button).</summary>
    public void Ask()
    {
        if (!Offered || _square >= 0 || Searching) return;
        _askPending = true;
    }

    protected override void Update()
    {
        if (Input.Pressed(Key.H)) Ask();
        bool offered = Offered;
        ButtonFace.Show(button, offered);
        var now = offered ? PositionOf(board!.GetUpdatedBoardModel(), gameLogic!.Turn) : default;
        if (_job != null && (!offered || now != _job.Position)) Drop();
        if (_askPending && offered && (_job == null || _job.Done)) Start(now);
        if (_job is { Done: true } job && _square < 0 && !job.Cancel.IsCancellationRequested) Show(job.Result);
    }

    private void Start(Position pos)
    {
        _askPending = false;
        var job = new Job { Position = pos };
        float seconds = budget;
        int exact = exactFrom;
        job.Worker = new Thread(() =>
        {
            try
            {
                lock (EngineLevels.SearchLock) job.Result = EngineLevels.Shared.Value.Think(job.Position, TimeSpan.FromSeconds(seconds), exact, job.Cancel.Token);
            }
            catch (OperationCanceledException) { }
            finally { job.Done = true; }
        }) { IsBackground = true, Name = "Hint search" };
        _job = job;
        job.Worker.Start();
    }

    private void Show(SearchResult r)
    {
        if (r.Move < 0) return;
        _square = r.Move;
        _score = r.Exact ? r.ScoreText : "";
        // Named as the game names squares in its records, not as the engine names them for OBF files.
        Log($"Hint: {Notation.Square(r.Move)} {(r.Exact ? r.ScoreText + " exact" : "depth " + r.Depth)} ({r.Nodes} nodes, {r.Elapsed.TotalSeconds:F2} s)");
    }

    // The position moved on: the mark goes, and a search still running is told to stop.
    private void Drop()
    {
        _job?.Cancel.Cancel();
        if (_job is { Done: true }) _job = null;
        _square = -1;
        _score = "";
        _askPending = false;
    }

    protected override void OnDisable() => Drop();

    // The scene is ending: stop the worker and wait for it, so no search outlives the scene.
    protected override void OnDestroy()
    {
        var job = _job;
        Drop();
        job?.Worker?.Join();
        _job = null;
    }

    protected override void Render(IDraw draw)
    {
        var cam = Engine.Camera;
        var tile = _square >= 0 ? board?.GetTileAt(_square) : null;
        if (cam == null || tile == null) return;
        DrawRing(draw, cam, tile, _score, color, Time.Pulse(4f));
    }

    /// <summary>A ring on a square, glowing by <paramref name="glow"/> (0 to 1), with a score under it when one is given.</summary>
    public static void DrawRing(IDraw draw, WorldCamera cam, BoardTile tile, string score, Color color, float glow)
    {
        var c = cam.ToCanvas(tile.SceneObject.WorldPosition);
        float size = cam.pixelsPerUnit * 0.62f;
        draw.Circle(c, size * 0.62f, color.WithAlpha(0.16f + 0.1f * glow));
        draw.RoundedRectOutline(Rect.Centered(c, size, size), size / 2, 4f, color.WithAlpha(0.75f + 0.25f * glow));
        if (score.Length > 0)
        {
            var badge = Rect.Centered(c + new System.Numerics.Vector2(0, cam.pixelsPerUnit * 0.32f), 50, 26);
            draw.RoundedRect(badge, 12, Palette.Ink.WithAlpha(0.85f));
            draw.TextIn(score, badge, 22, color);
        }
    }
}
