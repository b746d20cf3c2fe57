using System.Numerics;
using Reversi.Platform;
using Reversi.Game.Localization;
using Reversi.Search;

namespace Reversi.Game;

/// <summary>
/// The review's graph of the game: one point a move, the value after it from black's side (up is
/// black ahead), moves that gave away 4 or more discs dotted amber and 10 or more red, the step on
/// the board marked. A press or a drag on it goes to that move; while the analysis runs it says how far it is.
/// Where the layout has no place of its own for the move list, a MOVES chip in the corner swaps the
/// plot for the list, and back.
/// </summary>
public sealed class GameGraph : Widget
{
    public GameReview? review;
    public GameAnalyser? analyser;
    /// <summary>The move list that may share the panel (see <see cref="MoveList.sharesWith"/>).</summary>
    public MoveList? list;
    public const int SmallMistake = 4, BigMistake = 10;
    public const float CaptionHeight = 34;
    private const float ChipWidth = 110;

    private bool listShown;
    private string listWord = "MOVES", graphWord = "GRAPH";

    /// <summary>Whether the panel shows the move list instead of the plot.</summary>
    public bool ListShown => listShown && Toggles;
    private bool Toggles => list != null && list.sharesWith == this;

    /// <summary>The chip that swaps the plot and the move list, in the caption's right corner.</summary>
    public Rect Chip
    {
        get
        {
            var r = CanvasRect;
            return new Rect(r.X + r.W - ChipWidth - 10, r.Y + 5, ChipWidth, CaptionHeight - 8);
        }
    }

    private bool isJapanese;
    private string progress = "";
    private int progressShown = -1;
    private string caption = "";
    private int captionStep = -1;

    private string bestWord = "BEST";

    protected override void Awake()
    {
        isJapanese = !(TolvaLocalizeRoot.Lookup(this)?.isEnglish ?? true);
        if (!isJapanese) return;
        bestWord = "最善";
        listWord = "手順";
        graphWord = "グラフ";
    }

    /// <summary>The graph's plotting area inside its panel.</summary>
    private Rect Plot
    {
        get
        {
            var r = CanvasRect;
            return new Rect(r.X + 16, r.Y + CaptionHeight, r.W - 32, r.H - CaptionHeight - 8);
        }
    }

    protected override void Update()
    {
        if (review == null || review.Moves.Count == 0) return;
        var input = Input;
        if (Toggles && input.Clicked(Chip)) listShown = !listShown;
        if (ListShown || !input.PointerHeld || !CanvasRect.Contains(input.PressPosition) || Chip.Contains(input.PressPosition)) return;
        var plot = Plot;
        int step = (int)MathF.Round((input.PointerPosition.X - plot.X) / plot.W * review.Moves.Count);
        if (Math.Clamp(step, 0, review.Moves.Count) != review.Step) review.ShowStep(step);
    }

    /// <summary>Red for a loss of <see cref="BigMistake"/> or more, amber for <see cref="SmallMistake"/> or more, else slate.</summary>
    public static Color MistakeColor(int loss) => loss >= BigMistake ? Palette.Blunder : loss >= SmallMistake ? Palette.Inaccuracy : Palette.SlateLight;

    /// <summary>Value after move <paramref name="number"/> from black's side.</summary>
    private static float BlackValue(MoveValue v) => v.Black ? v.Value : -v.Value;

    protected override void Render(IDraw draw)
    {
        if (review == null || analyser == null) return;
        var panel = CanvasRect;
        draw.RoundedRect(panel, 14, Palette.SlateDark.WithAlpha(0.85f));
        var plot = Plot;
        int n = review.Moves.Count;
        if (n == 0) return;
        var line = new Rect(plot.X, panel.Y + 4, plot.W, CaptionHeight - 6);
        if (Toggles)
        {
            var chip = Chip;
            draw.RoundedRect(chip, chip.H / 2, Palette.SlateLight);
            draw.TextIn(listShown ? graphWord : listWord, chip, 20, Palette.Cream);
            line = line with { W = line.W - ChipWidth - 12 };
        }
        draw.TextIn(Caption(), line, 22, Palette.Cream, TextAlign.Left);
        if (!analyser.Complete) draw.TextIn(Progress(), line, 22, Palette.GoldLight, TextAlign.Right);
        if (ListShown) return;
        float scale = 16;
        for (int i = 1; i <= n; i++)
            if (analyser.TryGet(i, out var v)) scale = MathF.Max(scale, MathF.Abs(BlackValue(v)));
        Vector2 At(int i, float value) => new(plot.X + plot.W * i / n, plot.Y + plot.H / 2 - value / scale * plot.H / 2);

        draw.Line(new Vector2(plot.X, plot.Y + plot.H / 2), new Vector2(plot.X + plot.W, plot.Y + plot.H / 2), 1.5f, Palette.Cream.WithAlpha(0.35f));
        var last = At(0, 0);
        bool joined = true;
        for (int i = 1; i <= n; i++)
        {
            if (!analyser.TryGet(i, out var v)) { joined = false; continue; }
            var p = At(i, BlackValue(v));
            if (joined) draw.Line(last, p, 2.5f, Palette.Cream);
            last = p;
            joined = true;
        }
        for (int i = 1; i <= n; i++)
            if (analyser.TryGet(i, out var v) && v.Loss >= SmallMistake)
                draw.Circle(At(i, BlackValue(v)), v.Loss >= BigMistake ? 6 : 4.5f, MistakeColor(v.Loss));
        float x = plot.X + plot.W * review.Step / n;
        draw.Line(new Vector2(x, panel.Y + 4), new Vector2(x, panel.Y + panel.H - 4), 3, Palette.Gold);
    }

    /// <summary>
    /// The move that led to the board: "37 d1 -17 (BEST a5 +25)", or "12 c4 BEST +2"; made again
    /// only when the step changes or its value arrives.
    /// </summary>
    public string Caption()
    {
        int step = review!.Step;
        bool known = analyser!.TryGet(step, out var v);
        int key = known ? step : -step - 1;
        if (key == captionStep) return caption;
        captionStep = key;
        if (!known) caption = "";
        else
        {
            string move = $"{v.Number} {Notation.Square(v.Played)}";
            caption = v.Loss == 0
                ? $"{move} {bestWord} {BestMoveMark.Signed(v.Value)}"
                : $"{move} {BestMoveMark.Signed(-v.Loss)}  ({bestWord} {Notation.Square(v.Best)} {BestMoveMark.Signed(v.BestValue)})";
        }
        return caption;
    }

    // Made again only when the count moves: a frame allocates nothing.
    private string Progress()
    {
        int done = analyser!.Done;
        if (done != progressShown)
        {
            progressShown = done;
            progress = (isJapanese ? "解析中 " : "ANALYSING ") + $"{done} / {analyser.Count}";
        }
        return progress;
    }
}
