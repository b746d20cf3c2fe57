/*
 * Checks how the game treats input it does not control: files named on the command line, clashing
 * options, the home folder and locale variables. Most tests start the built game through
 * GameProcess and look at its exit status, output and leftover files. The others call
 * GameOptions.Parse or RegularFile directly, where an exception or a returned value is enough.
 */
using System.Diagnostics;
using Reversi.Game;
using Reversi.Platform;

namespace Reversi.Tests.Core;

/// <summary>What the game reads from outside on its command line and at start: only plain files, never more than it can use.</summary>
public class InputLimitTests
{
    /// <summary>
    /// Each input is tried with both options. A fifo without a writer would block its reader,
    /// /dev/zero has no end, and the large file is a regular one that fails on size alone.
    /// </summary>
    [Theory]
    [InlineData("--replay", "fifo", "is not a regular file")]
    [InlineData("--replay", "/dev/zero", "is not a regular file")]
    [InlineData("--replay", "folder", "is not a regular file")]
    [InlineData("--replay", "large", "is too large to be a game record")]
    [InlineData("--solve", "fifo", "is not a regular file")]
    [InlineData("--solve", "/dev/zero", "is not a regular file")]
    [InlineData("--solve", "folder", "is not a regular file")]
    [InlineData("--solve", "large", "is larger than")]
    public void A_replay_or_solve_of_anything_but_a_plain_file_of_a_sane_size_stops_at_once_with_status_2(string option, string input, string message)
    {
        using var game = new GameProcess();
        // Device paths are used as they stand; the other names are created inside the run's
        // private home and vanish with it.
        string path = input.StartsWith('/') ? input : Path.Combine(game.Home, input);
        switch (input)
        {
            case "fifo": using (var mk = Process.Start("mkfifo", path)) mk.WaitForExit(); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "large":
                // SetLength makes the file one byte longer than accepted without writing content;
                // for --replay that is 65,537 bytes.
                using (var file = File.Create(path)) file.SetLength(option == "--solve" ? EngineCommands.MaxSolveBytes + 1L : 64 * 1024 + 1);
                break;
        }
        game.Run([option, path]);   // a read that waited or grew without end would never return here
        Assert.Equal(2, game.ExitCode);
        Assert.Contains(message, game.Err);
        Assert.Equal("", game.Out);
    }

    [Fact]
    public void The_size_is_checked_as_the_file_is_read_not_only_as_the_file_says()
    {
        // A kernel file says it is empty and then gives more.
        const string said = "/proc/self/maps";
        Assert.Equal(0, new FileInfo(said).Length);
        // The same file is refused with a limit of 16 bytes and read with 1,048,576, so the limit
        // is what decides, not the kind of file.
        Assert.Throws<FileTooLargeException>(() => RegularFile.ReadAll(said, 16));
        Assert.NotEmpty(RegularFile.ReadAll(said, 1 << 20));
    }

    [Theory]
    [InlineData("--replay")]
    [InlineData("--solve")]
    public void A_file_name_with_control_characters_reaches_the_terminal_escaped(string option)
    {
        using var game = new GameProcess();
        var path = Path.Combine(game.Home, "bad\u001b[31m\rname.txt");
        // Neither content is valid for its option, so the game has to report an error that names
        // the file.
        File.WriteAllText(path, option == "--solve" ? "not a position\n" : "e6z9\n");
        game.Run([option, path]);
        Assert.NotEqual(0, game.ExitCode);
        Assert.Contains("bad\\u001b[31m\\rname.txt", game.Err);
        Assert.DoesNotContain('\u001b', game.Err);
        Assert.DoesNotContain('\r', game.Err);
    }

    [Theory]
    [InlineData("--install", "--perft", "1")]
    [InlineData("--uninstall", "--solve", "x.obf")]
    [InlineData("--perft", "2", "--solve", "x.obf")]
    [InlineData("--replay", "x.txt", "--version")]
    public void Options_that_contradict_each_other_are_refused(params string[] args)
    {
        var e = Assert.Throws<OptionException>(() => GameOptions.Parse(args));
        Assert.Contains("cannot go together", e.Message);
        Assert.True(e.ShowUsage);
    }

    [Fact]
    public void Help_answers_whatever_comes_with_it()
    {
        // The pair --install and --perft is refused on its own, yet with --help the parse
        // succeeds.
        Assert.True(GameOptions.Parse(["--install", "--perft", "1", "--help"]).Help);
    }

    [Fact]
    public void A_home_folder_that_is_not_there_is_refused_before_any_file_is_written()
    {
        using var game = new GameProcess();
        var missing = Path.Combine(game.Home, "gone");
        // The null values remove the XDG variables that GameProcess sets, leaving HOME as the only
        // source for the folders.
        game.Run(["--scene", "title"], new Dictionary<string, string?> { ["HOME"] = missing, ["XDG_CONFIG_HOME"] = null, ["XDG_STATE_HOME"] = null });
        Assert.Equal(1, game.ExitCode);
        Assert.Contains($"the home folder '{missing}' (HOME) does not exist", game.Err);
        Assert.Empty(game.Files());
        // Looks for a folder written at the file system root, as an empty home would give. One
        // already there passes unless it changed within the last minute.
        Assert.False(Directory.Exists("/.config/reversi") && Directory.GetLastWriteTimeUtc("/.config/reversi") > DateTime.UtcNow.AddMinutes(-1));
    }

    [Theory]
    [InlineData("LANG", "a.b")]
    [InlineData("LANG", "x@y.z")]
    [InlineData("LC_ALL", "a.b")]
    [InlineData("LC_MESSAGES", "ja_JP.no-such-charset")]
    public void Any_locale_text_lets_the_game_start(string variable, string value)
    {
        using var game = new GameProcess();
        game.Run(["--version"], new Dictionary<string, string?> { [variable] = value });
        Assert.True(game.ExitCode == 0, game.Err);
        Assert.StartsWith("Reversi ", game.Out);
        game.Run(["--perft", "2"], new Dictionary<string, string?> { [variable] = value });
        Assert.True(game.ExitCode == 0, game.Err);
        // From the opening position Black has 4 moves and White 3 replies to each, so depth 2
        // counts 12.
        Assert.Contains("perft 2 12", game.Out);
    }
}
