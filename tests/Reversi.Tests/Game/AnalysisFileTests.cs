/*
 * Checks that a saved analysis is returned only while it fits the moves of the game record it lies
 * beside. The tests write a real analysis, then change the record or damage a line, and expect
 * null and no file left behind.
 */
using Reversi.Game;
using Reversi.Search;

namespace Reversi.Tests.Game;

public class AnalysisFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each has its own folder, which Dispose deletes
    /// with all it holds.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("reversi-analysis-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private static readonly List<int> Moves = Notation.Read("f5d6c3d3c4f4", out _)!;

    [Fact]
    public void An_analysis_is_read_back_beside_its_record_and_goes_when_the_record_changes()
    {
        var values = GameAnalysis.Analyse(Moves);
        var record = new GameRecordFile(folder, new DateTime(2026, 12, 23, 14, 5, 9), "Players: 2\n");
        record.Write(Moves, null, _ => { });
        Assert.True(AnalysisFile.Write(record.Path!, Moves, values, _ => { }));
        Assert.Equal(Path.Combine(folder, "2026-12-23_14-05-09.analysis"), AnalysisFile.PathFor(record.Path!));
        Assert.Equal(values, AnalysisFile.Read(record.Path!, Moves));

        record.Write(Moves.Take(5).ToList(), null, _ => { }); // an undo rewrites the record
        Assert.False(File.Exists(AnalysisFile.PathFor(record.Path!)));
        // The original six moves are asked for again, yet nothing comes back, because rewriting
        // the record deleted the file.
        Assert.Null(AnalysisFile.Read(record.Path!, Moves));
    }

    /// <summary>
    /// Line numbers count from 0. In the third row the values +1 and +2 differ by 1, so a loss of 9
    /// contradicts them.
    /// </summary>
    [Theory]
    [InlineData(2, "Moves: f5d6c3d3c4f5")]     // made for other moves
    [InlineData(0, "Analysis: exact from 20, midgame depth 8")]
    [InlineData(4, "3 black c3 +1 c5 +2 9")]    // a loss that is not the difference
    [InlineData(4, "3 black c3 +1 zz +2 1")]
    [InlineData(7, "")]                          // a move short
    public void A_stale_or_damaged_analysis_is_not_read_and_is_removed(int line, string replacement)
    {
        var record = Path.Combine(folder, "game.txt");
        AnalysisFile.Write(record, Moves, GameAnalysis.Analyse(Moves), _ => { });
        var path = AnalysisFile.PathFor(record);
        var lines = File.ReadAllLines(path).ToList();
        if (replacement.Length == 0) lines.RemoveAt(line);
        else lines[line] = replacement;
        File.WriteAllLines(path, lines);
        Assert.Null(AnalysisFile.Read(record, Moves));
        Assert.False(File.Exists(path));
    }
}
