using Reversi.Platform;
using Reversi.Game.Localization;
using Reversi.Search;

namespace Reversi.Game;

/// <summary>
/// Under a side's plate in the review, once the analysis is done: the side's total loss over the
/// game and its three worst moves, each a chip named by its square and coloured by the size of the
/// mistake, that a click takes the review to (where the graph's caption tells the loss).
/// </summary>
public sealed class ReviewSummary : Widget
{
    public GameReview? review;
    public GameAnalyser? analyser;
    /// <summary>Whose moves: black's, else white's.</summary>
    public bool black = true;
    public const int Worst = 3;
    private const float ChipWidth = 58, Gap = 6, TextSize = 22;

    private string total = "";
    private readonly List<(int Number, string Text, Color Face)> chips = new();
    private bool made;
    private bool isJapanese;

    protected override void Awake() => isJapanese = !(TolvaLocalizeRoot.Lookup(this)?.isEnglish ?? true);

    /// <summary>The numbers of the side's worst moves, worst first (the earlier of equal ones first), once known.</summary>
    public IReadOnlyList<int> WorstMoves => chips.ConvertAll(c => c.Number);

    private Rect Chip(int i)
    {
        var r = CanvasRect;
        return new Rect(r.X + r.W - (Worst - i) * (ChipWidth + Gap), r.Y, ChipWidth, r.H);
    }

    protected override void Update()
    {
        if (!made && analyser is { Complete: true }) Make();
        if (review == null) return;
        for (int i = 0; i < chips.Count; i++)
            if (Input.Clicked(Chip(i))) review.ShowStep(chips[i].Number);
    }

    private void Make()
    {
        made = true;
        var mine = new List<MoveValue>();
        for (int n = 1; n <= analyser!.Count; n++)
            if (analyser.TryGet(n, out var v) && v.Black == black) mine.Add(v);
        int sum = mine.Sum(v => v.Loss);
        total = (isJapanese ? "失点 " : "LOSS ") + sum;
        foreach (var v in mine.Where(v => v.Loss > 0).OrderByDescending(v => v.Loss).ThenBy(v => v.Number).Take(Worst))
            chips.Add((v.Number, Notation.Square(v.Played), GameGraph.MistakeColor(v.Loss)));
    }

    protected override void Render(IDraw draw)
    {
        if (!made) return;
        var r = CanvasRect;
        draw.TextIn(total, r, TextSize, Palette.Cream, TextAlign.Left);
        for (int i = 0; i < chips.Count; i++)
        {
            var chip = Chip(i);
            bool here = review?.Step == chips[i].Number;
            draw.RoundedRect(chip, chip.H / 2, chips[i].Face);
            if (here) draw.RoundedRectOutline(chip, chip.H / 2, 3, Palette.Cream);
            draw.TextIn(chips[i].Text, chip, TextSize, Palette.Ink);
        }
    }
}
