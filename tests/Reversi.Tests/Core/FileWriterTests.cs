/*
 * Tests the background FileWriter through plain jobs, the preferences store and a driven game, and
 * GameRecordFile directly. The constructor posts a first job that blocks until _diskAnswers is
 * set, so whatever a test posts next stays queued. The queue tests check the state while blocked,
 * set the event, flush, and then look at the results or files. Dispose releases the writer and
 * removes the temporary folder.
 */
using Reversi.Game;
using Reversi.Platform;
using Reversi.Tests.Game;

namespace Reversi.Tests.Core;

/// <summary>The background writer of preferences and records: frames never wait on it, and it loses no change.</summary>
public sealed class FileWriterTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "reversi-writer-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();
    private readonly ManualResetEventSlim _diskAnswers = new();
    private readonly FileWriter _writer;

    /// <summary>A writer whose disk does not answer until the test says so: its first job waits.</summary>
    public FileWriterTests()
    {
        _writer = FileWriter.StartBackground(_log);
        // The key is a new object that no other job shares, so no later post can replace this
        // blocking job.
        _writer.Post(new object(), () => _diskAnswers.Wait());
    }

    public void Dispose()
    {
        // Set first, because a test that failed early may have left the writer blocked and Flush
        // would then wait its whole minute. Flushing before the delete keeps a queued job from
        // writing into the folder afterwards.
        _diskAnswers.Set();
        _writer.Flush(TimeSpan.FromMinutes(1));
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Jobs_run_in_order_and_a_newer_job_for_the_same_file_replaces_one_not_yet_started()
    {
        var done = new List<string>();
        object a = new(), b = new();
        _writer.Post(a, () => done.Add("a1"));
        _writer.Post(b, () => done.Add("b1"));
        _writer.Post(a, () => done.Add("a2"));
        Assert.False(_writer.Flush(TimeSpan.Zero));   // the disk still holds the first job
        _diskAnswers.Set();
        Assert.True(_writer.Flush(TimeSpan.FromMinutes(1)));
        // The newer job takes the place of "a1" in the queue, not the end, so "a2" still runs
        // before "b1".
        Assert.Equal(new[] { "a2", "b1" }, done);
    }

    [Fact]
    public void A_preference_set_while_the_disk_does_not_answer_returns_at_once_and_reaches_the_file_when_it_does()
    {
        var store = new PrefsStore(_dir, _log, _writer);
        // Should a write wait on the disk, these would never return: the disk answers only below.
        store.SetInt("levelClear03", 1);
        store.SetInt("levelClear04", 1);
        Assert.Equal(1, store.GetInt("levelClear04", 0));
        Assert.False(File.Exists(store.FilePath));

        _diskAnswers.Set();
        Assert.True(_writer.Flush(TimeSpan.FromMinutes(1)));
        // A second store without the shared writer can know the values only from the file.
        var restarted = new PrefsStore(_dir, new Log());
        Assert.Equal((1, 1), (restarted.GetInt("levelClear03", 0), restarted.GetInt("levelClear04", 0)));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Moves_land_on_the_board_while_the_record_waits_for_the_disk()
    {
        var g = new GameDriver(multi: true, records: _dir, writer: _writer);
        // Squares count along rows from the top left, with rank 8 on top: 20 is row 2, column 4,
        // so e6, and 19 is d6.
        g.Tap(20);
        g.Tap(19);
        Assert.Equal(2, g.Logic.MovesPlayed.Count);
        Assert.False(Directory.Exists(_dir));

        _diskAnswers.Set();
        Assert.True(_writer.Flush(TimeSpan.FromMinutes(1)));
        Assert.Equal("e6d6", File.ReadAllLines(Assert.Single(Directory.GetFiles(_dir))).Last());
    }

    [Fact]
    public void A_record_the_disk_refuses_leaves_no_temporary_file_and_says_when_it_is_written_again()
    {
        _diskAnswers.Set();
        var lines = new List<string>();
        var record = new GameRecordFile(_dir, new DateTime(2026, 12, 23, 14, 5, 9), "Players: 2\n");
        record.Write([20], null, lines.Add);
        File.CreateSymbolicLink(record.Path + ".tmp", "/dev/full");   // every write there fails: no space left

        record.Write([20, 19], null, lines.Add);
        // The failed write went to the temporary name, so the record still holds the one move
        // written before.
        Assert.Equal("e6", File.ReadAllLines(record.Path!).Last());
        Assert.False(Path.Exists(record.Path + ".tmp"));
        // Assert.Single also proves that the first, successful write reported nothing.
        Assert.StartsWith("Game record not written to", Assert.Single(lines));

        record.Write([20, 19, 18], null, lines.Add);
        Assert.Equal("e6d6c6", File.ReadAllLines(record.Path!).Last());
        Assert.Equal(new[] { $"Game record written to {record.Path} again." }, lines.Skip(1));
    }

    [Fact]
    public void Temporary_records_left_by_a_stopped_run_go_at_the_next_start_but_not_one_being_written()
    {
        Directory.CreateDirectory(_dir);
        string old = Path.Combine(_dir, "2026-12-23_14-05-09.txt.tmp"), fresh = Path.Combine(_dir, "2026-12-23_14-06-00.txt.tmp");
        string record = Path.Combine(_dir, "2026-12-23_14-05-09.txt");
        foreach (var f in new[] { old, fresh, record }) File.WriteAllText(f, "e6");
        // Age and the .tmp ending must both match: the old record and the fresh temporary file
        // each meet one condition and stay.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        File.SetLastWriteTimeUtc(record, DateTime.UtcNow.AddHours(-1));

        GameRecordFile.RemoveLeftovers(_dir);

        Assert.Equal(new[] { record, fresh }.Order(), Directory.GetFiles(_dir).Order());
    }
}
