/*
 * Checks how the log treats text from outside and log files that cannot be written. Log.Outside is
 * tested as a plain function from text to text. The file tests put a full device or a pipe where
 * the log file should be, and expect the lines to be kept in memory and the game not to be held
 * up.
 */
using Reversi.Platform;

namespace Reversi.Tests.Core;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a folder name of its own; only
    /// the file tests create the folder, which is why Dispose looks first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "reversi-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("cr\rtab\t", "cr\\rtab\\t")]
    [InlineData("bell\u0007 nul\0", "bell\\u0007 nul\\u0000")]
    [InlineData("line\u2028sep", "line\\u2028sep")]
    [InlineData("right\u202Eleft", "right\\u202eleft")]      // a direction override cannot turn the line round
    [InlineData("日本語 and 🎵", "日本語 and 🎵")]
    public void Text_from_outside_is_logged_with_its_control_characters_escaped(string text, string logged)
    {
        Assert.Equal(logged, Log.Outside(text));
    }

    [Fact]
    public void A_lone_half_of_a_character_pair_is_escaped()
    {
        // A high surrogate followed by a space has no partner and is no valid character, whereas
        // the paired halves of 🎵 above pass unchanged.
        Assert.Equal("lone \\ud800 half", Log.Outside("lone " + '\ud800' + " half"));
    }

    [Fact]
    public void Long_text_from_outside_is_cut_with_a_note_of_what_was_left_out()
    {
        var logged = Log.Outside(new string('a', 100_000));
        Assert.Equal(new string('a', Log.OutsideLength) + $"…({100_000 - Log.OutsideLength} more)", logged);
        Assert.Equal("(none)", Log.Outside(null));
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_given_up_and_logging_goes_on()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "reversi.log");
        // Writing to /dev/full fails with "no space left", which gives a full disk without filling
        // one.
        File.CreateSymbolicLink(path, "/dev/full");
        var log = new Log();
        log.OpenFile(path);

        log.Info("first");
        log.Info("second");
        log.Close();

        Assert.Equal(new[] { "first", "second" }, log.Lines);
        Assert.True(File.Exists("/dev/full"), "a device must never be rotated away");
        Assert.False(File.Exists(path + ".1"));
    }

    [Fact]
    public async Task A_log_file_that_is_a_pipe_is_not_opened_and_logging_goes_on()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "reversi.log");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", path)) await mk.WaitForExitAsync();
        var log = new Log();

        var open = Task.Run(() => log.OpenFile(path));
        // Opening a pipe for writing can block until someone reads it, so the open runs as a task
        // of its own and has to finish before the ten-second delay does.
        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))));
        log.Info("later");

        Assert.Equal(new[] { $"Log file {path} is a pipe, which could hold the game up: the log goes on without it.", "later" }, log.Lines);
        Assert.False(File.Exists(path + ".1"));
    }
}
