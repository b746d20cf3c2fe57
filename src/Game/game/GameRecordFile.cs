using System.Globalization;
using System.Text;

namespace Reversi.Game;

/// <summary>
/// One game's record on disk: a few "Name: value" header lines, then the transcript on a line of
/// its own. Rewritten whole after every change through a temporary file that replaces the old one,
/// so a crash leaves the last complete record. Named by the game's start time; a name already
/// taken gets -2, -3, … so no record is written over.
/// </summary>
public sealed class GameRecordFile
{
    private readonly string folder;
    private readonly string stem;
    private readonly string header;
    private readonly Platform.FileWriter writer;
    private bool posted;
    // The writer's alone: set and read by the jobs it runs.
    private volatile string? path;
    private bool failed;

    /// <param name="writer">Where the file is written: at once by default, or off the frame by a background writer.</param>
    public GameRecordFile(string folder, DateTime start, string header, Platform.FileWriter? writer = null)
    {
        this.folder = folder;
        stem = start.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        this.header = header;
        this.writer = writer ?? Platform.FileWriter.Inline;
    }

    /// <summary>The record of a game taken up again: written on in its own file, under its own header.</summary>
    public GameRecordFile(SavedGame saved, Platform.FileWriter? writer = null)
    {
        folder = System.IO.Path.GetDirectoryName(saved.Path) ?? ".";
        stem = System.IO.Path.GetFileNameWithoutExtension(saved.Path);
        header = saved.Header;
        path = saved.Path;
        posted = true;
        this.writer = writer ?? Platform.FileWriter.Inline;
    }

    /// <summary>Larger than any game record could be; a bigger file is not one.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// The game a record holds, or null when the file is missing, unreadable, too large or not a
    /// legal game. A record with a result line, or whose moves end the game, is finished.
    /// </summary>
    public static SavedGame? Load(string file)
    {
        string text;
        try { text = Encoding.UTF8.GetString(Platform.RegularFile.ReadAll(file, MaxBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var moves = Notation.Read(text, out _);
        if (moves == null) return null;
        var header = new StringBuilder();
        bool twoPlayers = false, finished = false;
        int level = 1;
        var person = Player.PLAYER_ONE;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) break;
            if (!line.Contains(':')) continue; // a bare transcript has no header
            if (line.StartsWith("Result:", StringComparison.Ordinal)) { finished = true; continue; }
            header.Append(line).Append('\n');
            if (line == "Players: 2") twoPlayers = true;
            else if (line.StartsWith("Level: ", StringComparison.Ordinal) && int.TryParse(line[7..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) level = n;
            else if (line == "Player: white") person = Player.PLAYER_TWO;
        }
        GameLine.Replay(moves, moves.Count, out var toMove);
        return new SavedGame(file, header.ToString(), twoPlayers, level, person, moves, finished || toMove == Player.NO_PLAYER);
    }

    /// <summary>The record of a game that starts now, or null where records are not kept.</summary>
    public static GameRecordFile? Start(Platform.PlatformServices services, bool twoPlayers, int level, Player personSide)
    {
        if (services.RecordsFolder is not string folder) return null;
        var now = services.LocalNow();
        return new GameRecordFile(folder, now, Header(now, twoPlayers, level, personSide), services.Writer);
    }

    /// <summary>Where the record is, once its writer has written it.</summary>
    public string? Path => path;

    /// <summary>The header of a game: its date, who played, the level and side against the computer.</summary>
    public static string Header(DateTime start, bool twoPlayers, int level, Player personSide)
    {
        var text = new StringBuilder();
        text.Append("Date: ").Append(start.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append('\n');
        if (twoPlayers) text.Append("Players: 2\n");
        else
        {
            text.Append("Players: 1\n");
            text.Append("Level: ").Append(level.ToString(CultureInfo.InvariantCulture)).Append('\n');
            text.Append("Player: ").Append(Notation.SideName(personSide)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>"Result: black wins 50-14", "white wins 14-50" or "draw 32-32", black's count first.</summary>
    public static string Result(int black, int white) =>
        (black > white ? "black wins " : white > black ? "white wins " : "draw ") + $"{black}-{white}";

    /// <summary>
    /// Writes the record, with the result line when the final board of an ended game is given;
    /// when the disk refuses, one log line per game, and one more when writing works again. A game
    /// without moves leaves no record, but one taken back to its start keeps its file, rewritten.
    /// </summary>
    public void Write(IReadOnlyList<int> moves, Player[]? final, Action<string> log)
    {
        if (moves.Count == 0 && !posted) return;
        posted = true;
        var text = new StringBuilder(header);
        if (final != null)
        {
            Rules.CountDiscs(final, out int black, out int white);
            text.Append("Result: ").Append(Result(black, white)).Append('\n');
        }
        text.Append('\n').Append(Notation.Transcript(moves)).Append('\n');
        var contents = text.ToString();
        writer.Post(this, () => WriteNow(contents, log));
    }

    private void WriteNow(string contents, Action<string> log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            path ??= FreePath();
            WholeFile(path, contents);
            // The moves changed: an analysis made for the old ones no longer holds.
            File.Delete(AnalysisFile.PathFor(path));
            if (failed) log($"Game record written to {path} again.");
            failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failed) log($"Game record not written to {folder}: {e.Message}");
            failed = true;
        }
    }

    /// <summary>
    /// Writes <paramref name="text"/> to a temporary file that then replaces <paramref name="target"/>:
    /// never a torn file, and no temporary file left behind when the disk refuses.
    /// </summary>
    public static void WholeFile(string target, string text)
    {
        var temp = target + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                file.Write(Encoding.UTF8.GetBytes(text));
                file.Flush(true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files a run that was stopped mid-write left among the records. One
    /// younger than a minute may be another copy's write under way, and stays.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var temp in Directory.EnumerateFiles(folder, "*.txt.tmp"))
                if (File.GetLastWriteTimeUtc(temp) < DateTime.UtcNow - TimeSpan.FromMinutes(1)) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private string FreePath()
    {
        var candidate = System.IO.Path.Combine(folder, stem + ".txt");
        for (int n = 2; File.Exists(candidate); n++) candidate = System.IO.Path.Combine(folder, $"{stem}-{n}.txt");
        return candidate;
    }
}
