/*
 * Checks the analysis that runs with a review, and the graph, move list and side summaries that
 * show it. Review starts the scene on one fixed short game and returns only when the analyser is
 * complete, so the tests can read every move's verdict at once. Expected texts and positions are
 * worked out from those verdicts and from the layout, then compared with what is drawn or with the
 * step the review goes to. Given a record path, the analysis is also stored beside the record and
 * can be read back.
 */
using System.Numerics;
using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;
using Reversi.Search;

namespace Reversi.Tests.Game;

public class ReviewAnalysisTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("reversi-review-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    // The nine-move game in which black takes every disc: quick to analyse, with a big mistake by white.
    private static readonly int[] Line = { 20, 19, 10, 13, 12, 21, 34, 11, 14 };

    /// <summary>
    /// A null record is stored as an empty string, which leaves the review without a file to keep
    /// its analysis beside.
    /// </summary>
    private HeadlessHost Review(string? record, string? lang = null)
    {
        var prefs = new PrefsStore();
        prefs.SetString(GameReview.MovesKey, Notation.Transcript(Line));
        prefs.SetString(GameReview.RecordKey, record ?? "");
        var host = TestGame.Start(GameScene.ReviewName, lang, prefs);
        host.Step(); // the review starts, and the analysis with it
        var analyser = host.Comp<GameAnalyser>("GameAnalyser");
        // The wait steps no frames, so the analysis has to finish on another thread. The step
        // after it lets the scene take up the finished result.
        Assert.True(SpinWait.SpinUntil(() => analyser.Complete, 20000), "the analysis did not finish");
        host.Step();
        return host;
    }

    [Fact]
    public void The_review_analyses_its_game_keeps_it_beside_the_record_and_reads_it_back()
    {
        var record = Path.Combine(folder, "game.txt");
        File.WriteAllText(record, "Players: 2\n\n" + Notation.Transcript(Line) + "\n");
        var host = Review(record);
        Assert.True(host.Logged("Analysis: 9 moves in"));
        // Analyses the same line directly, so the stored file is checked against a separate run.
        var expected = GameAnalysis.Analyse(Line);
        Assert.Equal(expected, AnalysisFile.Read(record, Line));

        var again = Review(record);
        // The second review must find the file left by the first and log that it read it, not that
        // it analysed again.
        Assert.True(again.Logged("Analysis: read beside game.txt"));
        var analyser = again.Comp<GameAnalyser>("GameAnalyser");
        Assert.All(expected, v => Assert.True(analyser.TryGet(v.Number, out var got) && got == v));
    }

    [Theory]
    [InlineData("en", "BEST")]
    [InlineData("ja", "最善")]
    public void Each_step_names_its_move_and_loss_and_rings_the_best_move_from_the_board(string lang, string best)
    {
        var host = Review(null, lang);
        var analyser = host.Comp<GameAnalyser>("GameAnalyser");
        var review = host.Comp<GameReview>("GameReview");
        var graph = host.Comp<GameGraph>("GameGraph");
        // Takes the move with the greatest loss, so that the caption has both a loss and a better
        // move to name.
        var worst = Enumerable.Range(1, Line.Length).Select(n => { analyser.TryGet(n, out var v); return v; }).MaxBy(v => v.Loss);
        Assert.True(worst.Loss >= GameGraph.BigMistake, "the fixture has a big mistake");
        review.ShowStep(worst.Number);
        Assert.Equal($"{worst.Number} {Notation.Square(worst.Played)} -{worst.Loss}  ({best} {Notation.Square(worst.Best)} {BestMoveMark.Signed(worst.BestValue)})", graph.Caption());
        Assert.False(File.Exists(Path.Combine(folder, "game.analysis"))); // no record, nothing kept

        // The ring marks the best move from the board shown, with its value.
        analyser.TryGet(worst.Number + 1, out var next);
        // Step n shows the board after n moves, so the ring belongs to move n + 1 and shows that
        // verdict's best value, not the one in the caption.
        host.Step(2);
        Assert.Contains(BestMoveMark.Signed(next.BestValue), host.Draw.TextsDrawn());
    }

    [Fact]
    public void A_press_and_a_drag_on_the_graph_go_to_the_moves_under_the_pointer()
    {
        var host = Review(null);
        var review = host.Comp<GameReview>("GameReview");
        var rect = host.Comp<GameGraph>("GameGraph").CanvasRect;
        // The plot is inset 16 at each side and its steps are evenly spread, step 0 at the left
        // end and 9 at the right. In a graph 302 wide, step 2 lies at 16 + 270 * 2 / 9 = 76 from
        // the left edge. These numbers must match the graph's own layout.
        float X(int step) => rect.X + 16 + (rect.W - 32) * step / Line.Length;
        float y = rect.Y + rect.H / 2;
        host.Drag(new Vector2(X(2), y), new Vector2(X(7), y), frames: 5);
        Assert.Equal(7, review.Step);
        host.Tap(new Vector2(X(4), y));
        Assert.Equal(4, review.Step);
        // The arrow key goes on from the step chosen on the graph, so 4 becomes 5.
        host.PressKey(Key.Right);
        Assert.Equal(5, review.Step);
    }

    [Fact]
    public void In_portrait_the_graphs_chip_swaps_the_plot_for_the_move_list_and_back()
    {
        var host = Review(null);
        var graph = host.Comp<GameGraph>("GameGraph");
        var review = host.Comp<GameReview>("GameReview");
        review.ShowStep(4);
        host.Step();
        // The chip names the view a tap leads to: MOVES while the plot is up, GRAPH while the list
        // is. The row looked for is 4 f7, as Line[3] is square 13.
        Assert.Contains("MOVES", host.Draw.TextsDrawn());
        Assert.DoesNotContain($"4 {Notation.Square(Line[3])}", host.Draw.TextsDrawn());

        host.Tap(graph.Chip.Center);
        Assert.True(graph.ListShown);
        Assert.Equal(4, review.Step); // the chip is no press on the plot
        host.Step();
        Assert.Contains("GRAPH", host.Draw.TextsDrawn());
        Assert.Contains($"4 {Notation.Square(Line[3])}", host.Draw.TextsDrawn());

        host.Tap(graph.Chip.Center);
        Assert.False(graph.ListShown);
        host.Step();
        Assert.DoesNotContain($"4 {Notation.Square(Line[3])}", host.Draw.TextsDrawn());
    }

    [Fact]
    public void Each_sides_summary_totals_its_loss_and_its_worst_moves_are_a_click_away()
    {
        var host = Review(null);
        var analyser = host.Comp<GameAnalyser>("GameAnalyser");
        var review = host.Comp<GameReview>("GameReview");
        foreach (var (name, black) in new[] { ("SummaryBlack", true), ("SummaryWhite", false) })
        {
            var summary = host.Comp<ReviewSummary>(name);
            var mine = Enumerable.Range(1, Line.Length).Select(n => { analyser.TryGet(n, out var v); return v; }).Where(v => v.Black == black).ToList();
            // The expected order is greatest loss first, the earlier move first on a tie, and at
            // most three. Moves that lost nothing are left out, so the list may be shorter or
            // empty.
            var worst = mine.Where(v => v.Loss > 0).OrderByDescending(v => v.Loss).ThenBy(v => v.Number).Take(3).Select(v => v.Number).ToList();
            Assert.Equal(worst, summary.WorstMoves);
            Assert.Contains("LOSS " + mine.Sum(v => v.Loss), host.Draw.TextsDrawn());
            // A side with no losing move has nothing to click.
            if (worst.Count == 0) continue;
            var r = summary.CanvasRect;
            // The worst moves sit in three slots 64 wide at the right end of the summary. The
            // first slot begins 192 from the right edge, and 29 more lands inside it.
            host.Tap(new Vector2(r.X + r.W - (3 - 0) * 64 + 29, r.Y + r.H / 2));
            Assert.Equal(worst[0], review.Step);
        }
    }
}
