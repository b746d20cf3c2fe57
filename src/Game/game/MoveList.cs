using System.Numerics;
using Reversi.Platform;

namespace Reversi.Game;

/// <summary>
/// The game's moves as the records write them, numbered, each with a dot of its side's colour,
/// passes shown, the latest (or in review the step's) move highlighted. In review a click on a
/// move goes there. Rows fill left to right; the rows that hold the highlighted move stay in sight.
/// </summary>
public sealed class MoveList : Widget
{
    /// <summary>The game being played, or the review being stepped through.</summary>
    public GameLogic? game;
    public GameReview? review;
    /// <summary>
    /// Set where the layout has no place of its own for the list: the graph whose panel it then
    /// shares, under the caption, shown while the graph's chip says so.
    /// </summary>
    public GameGraph? sharesWith;
    private const float CellWidth = 104, CellHeight = 36, TextSize = 22;

    private readonly record struct Entry(string Text, int Step, bool Black, bool Pass);
    private readonly List<Entry> entries = new();
    private int builtFor = -1;
    private string passText = "pass";

    protected override void Awake()
    {
        if (!(Localization.TolvaLocalizeRoot.Lookup(this)?.isEnglish ?? true)) passText = "パス";
    }

    private IReadOnlyList<int> Moves => review?.Moves ?? game?.MovesPlayed ?? [];
    private int Current => review?.Step ?? Moves.Count;

    /// <summary>The entries' texts in order ("1 f5", "pass", …), for tests.</summary>
    public IEnumerable<string> Texts
    {
        get
        {
            Refresh();
            return entries.Select(e => e.Text);
        }
    }

    // Made again only when the moves change: a frame allocates nothing.
    private void Refresh()
    {
        var moves = Moves;
        if (moves.Count == builtFor) return;
        builtFor = moves.Count;
        entries.Clear();
        var board = Rules.StartPosition();
        var side = Player.PLAYER_ONE;
        for (int i = 0; i < moves.Count; i++)
        {
            Rules.Apply(board, side, moves[i]);
            entries.Add(new Entry($"{i + 1} {Notation.Square(moves[i])}", i + 1, side == Player.PLAYER_ONE, false));
            var next = GameLine.NextToMove(board, Rules.Other(side));
            if (next == side) entries.Add(new Entry(passText, i + 1, side != Player.PLAYER_ONE, true));
            if (next == Player.NO_PLAYER) break;
            side = next;
        }
    }

    private bool Hidden => sharesWith != null && !sharesWith.ListShown;

    private int Columns => Math.Max(1, (int)(CanvasRect.W / CellWidth));

    /// <summary>The first row shown: the highlighted move's row is the last one in sight, or further down.</summary>
    private int FirstRow()
    {
        int rows = Math.Max(1, (int)(CanvasRect.H / CellHeight));
        int at = 0, current = Current;
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Step == current && !entries[i].Pass) at = i;
        return Math.Max(0, at / Columns - rows + 1);
    }

    private Rect Cell(int index, int firstRow)
    {
        var r = CanvasRect;
        int columns = Columns;
        float w = r.W / columns;
        return new Rect(r.X + index % columns * w, r.Y + (index / columns - firstRow) * CellHeight, w, CellHeight);
    }

    protected override void Update()
    {
        if (review == null || CanvasRect.W <= 0 || Hidden) return;
        Refresh();
        int first = FirstRow();
        for (int i = 0; i < entries.Count; i++)
        {
            var cell = Cell(i, first);
            if (cell.Y >= CanvasRect.Y && cell.Y + cell.H <= CanvasRect.Y + CanvasRect.H && Input.Clicked(cell))
                review.ShowStep(entries[i].Step);
        }
    }

    protected override void Render(IDraw draw)
    {
        var r = CanvasRect;
        if (r.W <= 0 || r.H <= 0 || Hidden) return;
        Refresh();
        draw.RoundedRect(r, 14, Palette.SlateDark.WithAlpha(0.85f));
        int first = FirstRow(), current = Current;
        for (int i = 0; i < entries.Count; i++)
        {
            var cell = Cell(i, first);
            if (cell.Y < r.Y || cell.Y + cell.H > r.Y + r.H) continue;
            var e = entries[i];
            bool here = e.Step == current && !e.Pass;
            if (here) draw.RoundedRect(new Rect(cell.X + 2, cell.Y + 2, cell.W - 4, cell.H - 4), 10, Palette.Gold);
            var dot = new Vector2(cell.X + 14, cell.Y + cell.H / 2);
            // A pale rim, so a black dot shows on the dark panel too.
            draw.Circle(dot, 8.5f, Palette.Cream);
            draw.Circle(dot, 7, e.Black ? Palette.DiscBlack : Palette.DiscWhite);
            draw.TextIn(e.Text, new Rect(cell.X + 26, cell.Y, cell.W - 28, cell.H), TextSize,
                here ? Palette.Ink : e.Pass ? Palette.Cream.WithAlpha(0.6f) : Palette.Cream, TextAlign.Left);
        }
    }
}
