using System.Globalization;
using System.Text;
using Reversi.Search;

namespace Reversi.Game;

/// <summary>
/// A game's analysis kept beside its record ("….analysis" for "….txt"): a line naming how it was
/// made, the transcript it was made for, then one line a move as --analyse prints them. It is read
/// back only for the same moves made the same way; the record's writer removes it when the moves change.
/// </summary>
public static class AnalysisFile
{
    // A change to how moves are judged makes older files stale.
    private static readonly string Made = $"Analysis: exact from {GameAnalysis.ExactFrom}, midgame depth {GameAnalysis.MidgameDepth}";

    public static string PathFor(string record) => Path.ChangeExtension(record, ".analysis");

    /// <summary>The lines of an analysis: how it was made, the transcript, one line a move.</summary>
    public static string Text(IReadOnlyList<int> moves, IReadOnlyList<MoveValue> values)
    {
        var text = new StringBuilder(Made).Append('\n').Append("Moves: ").Append(Notation.Transcript(moves)).Append('\n');
        foreach (var v in values) text.Append(EngineCommands.Line(v)).Append('\n');
        return text.ToString();
    }

    /// <summary>False (and one log line) when the disk refuses: the analysis is only lost, never the record.</summary>
    public static bool Write(string record, IReadOnlyList<int> moves, IReadOnlyList<MoveValue> values, Action<string> log)
    {
        try
        {
            GameRecordFile.WholeFile(PathFor(record), Text(moves, values));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Analysis not saved beside {Path.GetFileName(record)}: {e.Message}");
            return false;
        }
    }

    /// <summary>The analysis kept for exactly these moves, or null (a stale or damaged file is removed).</summary>
    public static MoveValue[]? Read(string record, IReadOnlyList<int> moves)
    {
        var path = PathFor(record);
        string[] lines;
        try
        {
            if (!File.Exists(path)) return null;
            lines = Encoding.UTF8.GetString(Platform.RegularFile.ReadAll(path, GameRecordFile.MaxBytes)).TrimEnd('\n').Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var values = Parse(lines, moves);
        if (values == null) TryDelete(path);
        return values;
    }

    private static MoveValue[]? Parse(string[] lines, IReadOnlyList<int> moves)
    {
        if (lines.Length != moves.Count + 2 || lines[0] != Made || lines[1] != "Moves: " + Notation.Transcript(moves)) return null;
        var values = new MoveValue[moves.Count];
        for (int i = 0; i < moves.Count; i++)
        {
            var f = lines[i + 2].Split(' ');
            if (f.Length != 7 || f[1] is not ("black" or "white")) return null;
            int played = Notation.SquareIndex(f[2]), best = Notation.SquareIndex(f[4]);
            if (played != moves[i] || best < 0 || !Int(f[0], out int number) || number != i + 1
                || !Int(f[3], out int value) || !Int(f[5], out int bestValue)) return null;
            values[i] = new MoveValue(number, f[1] == "black", played, value, best, bestValue);
            if (EngineCommands.Line(values[i]) != lines[i + 2]) return null;
        }
        return values;
    }

    private static bool Int(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
