/*
 * Plays games in the headless scene and reads back the record files they leave, to pin down the
 * square names, the header lines, the transcript and the file names. The driver passes the records
 * folder to the scene, the scene writes there, and the tests compare the file with the moves the
 * driver saw. Reading a record through Notation must give the same squares back. The last test
 * covers the other way out for a transcript, the clipboard, which needs no folder.
 */
using Reversi.Game;
using Reversi.Platform;
using Reversi.Platform.Headless;
using static Reversi.Tests.Game.Boards;

namespace Reversi.Tests.Game;

public class GameRecordTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each case gets its own path. The path is
    /// not created here: a missing folder is part of what is tested.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "reversi-records-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private string[] Records() => Directory.Exists(folder) ? Directory.GetFiles(folder) : Array.Empty<string>();

    /// <summary>
    /// The header lines come first and the moves stand on the last line, which is what this
    /// returns.
    /// </summary>
    private static string Transcript(string record) => File.ReadAllLines(record).Last();

    /// <summary>
    /// The file is the column, square % 8, and the rank is 8 - square / 8. Square 20 is column 4 in
    /// row 2, hence e6; square 0 is a8 and square 63 is h1.
    /// </summary>
    [Theory]
    [InlineData(0, "a8")]
    [InlineData(7, "h8")]
    [InlineData(20, "e6")]
    [InlineData(29, "f5")]
    [InlineData(34, "c4")]
    [InlineData(43, "d3")]
    [InlineData(56, "a1")]
    [InlineData(63, "h1")]
    public void Squares_are_named_so_that_black_opens_on_e6_f5_c4_or_d3(int square, string name) =>
        Assert.Equal(name, Notation.Square(square));

    [Fact]
    public void An_unfinished_game_is_on_disk_after_every_move_and_undone_moves_leave_it()
    {
        var g = new GameDriver(multi: true, records: folder);
        Assert.Empty(Records()); // no moves, no record
        g.Tap(20);
        var record = Assert.Single(Records());
        Assert.Equal("e6", Transcript(record));
        // With e6 already played, these five squares are d6, c6, f4, e3 and f6, in that order.
        foreach (var sq in new[] { 19, 18, 37, 44, 21 }) g.Tap(sq);
        Assert.Equal("e6d6c6f4e3f6", Transcript(record));
        Assert.Equal(record, g.Logic.RecordPath);
        var lines = File.ReadAllLines(record);
        Assert.Contains("Players: 2", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("Result:", StringComparison.Ordinal) || l.StartsWith("Level:", StringComparison.Ordinal));
        Assert.Matches(@"^Date: \d{4}-\d\d-\d\d \d\d:\d\d:\d\d$", lines[0]);

        // In a two-player game an undo takes back one move, so two of them drop e3 and f6 and the
        // same file is rewritten with four moves.
        g.Shortcut(Key.Z);
        g.Shortcut(Key.Z);
        Assert.Equal("e6d6c6f4", Transcript(record));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Assert.Equal("e6d6c6f4", Notation.Transcript(Notation.Read(File.ReadAllText(record), out var error)!));
        Assert.Null(error);
    }

    [Theory]
    [InlineData(true, "black")]
    [InlineData(false, "white")]
    public void A_finished_game_against_the_computer_records_the_level_the_side_and_the_result(bool personIsBlack, string side)
    {
        // A frame of a third of a second is longer than the computer's 0.3 s wait, so the game
        // takes few frames to play out.
        var g = new GameDriver(difficulty: 4, personIsBlack: personIsBlack, records: folder, frameTime: 1f / 3f);
        g.PlayToEnd(GameDriver.RandomPlayer(7));
        var record = Assert.Single(Records());
        var lines = File.ReadAllLines(record);
        Assert.Contains("Players: 1", lines);
        Assert.Contains("Level: 4", lines);
        Assert.Contains($"Player: {side}", lines);
        Rules.CountDiscs(g.Snapshot(), out int black, out int white);
        string outcome = black > white ? "black wins" : white > black ? "white wins" : "draw";
        Assert.Contains($"Result: {outcome} {black}-{white}", lines);
        Assert.Equal(Notation.Transcript(g.Moves.Select(m => m.Square).ToList()), lines.Last());
        // Reading the whole file, headers included, must give back exactly the squares the driver
        // saw land.
        Assert.Equal(g.Moves.Select(m => m.Square), Notation.Read(File.ReadAllText(record), out _)!);
    }

    [Fact]
    public void Two_games_started_in_the_same_second_keep_two_records()
    {
        // A frozen clock gives both games the same time stamp, so the second must find another
        // name.
        var clock = new DateTime(2026, 12, 23, 14, 0, 0);
        for (int i = 0; i < 2; i++)
        {
            var host = new Platform.Headless.HeadlessHost(Reversi.Game.Scenes.GameScenes.Register);
            host.Engine.Services.RecordsFolder = folder;
            host.Engine.Services.LocalNow = () => clock;
            host.Prefs.SetInt("isMultiPlay", 1);
            host.Load("game");
            host.Step();
            host.Tap(host.Engine.Camera!.ToCanvas(host.Get("Tile20").WorldPosition));
        }
        // The later game gets the suffix -2, yet it is listed first: in ordinal order a hyphen
        // sorts before the dot of the other name.
        Assert.Equal(new[] { "2026-12-23_14-00-00-2.txt", "2026-12-23_14-00-00.txt" },
            Records().Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_log_line_and_the_game_goes_on()
    {
        // A plain file at the folder's path keeps a directory from being created there.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            var g = new GameDriver(multi: true, records: folder);
            // Two moves mean two occasions to write, but the log may hold one complaint.
            g.Tap(20);
            g.Tap(19);
            // The board must match a replay of the same two squares, so the failed write cost no
            // move.
            Assert.Equal(After(20, 19), g.Snapshot());
            Assert.Single(g.Host.Log.Lines, l => l.StartsWith("Game record not written to", StringComparison.Ordinal));
        }
        finally { File.Delete(folder); }
    }

    private static Player[] After(params int[] squares) => GameLine.Replay(squares, squares.Length, out _);

    [Fact]
    public void Ctrl_c_puts_the_transcript_on_the_clipboard_and_takes_no_screenshot()
    {
        var g = new GameDriver(multi: true);
        g.Tap(20);
        g.Tap(19);
        // The list is fetched once and read again after each key, so it has to show requests added
        // later.
        var shots = g.Host.Engine.Services.Screenshots.Requests;
        g.Shortcut(Key.C);
        Assert.Equal("e6d6", ((RecordingClipboard)g.Host.Engine.Services.Clipboard!).Text);
        Assert.Contains("Transcript copied: e6d6", g.Host.Log.Lines);
        Assert.Empty(shots);
        g.Host.PressKey(Key.C);
        Assert.Single(shots); // C alone still saves a screenshot
    }
}
