/*
 * Checks the command line at two levels. GameOptions.Parse is called directly for accepted values
 * and for refusals, which must throw OptionException. The built game is also started as a child
 * process through dotnet, where the exit status and the printed text are what count, so the game
 * must be built before these tests run.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Reversi.Game;
using Reversi.Tests.Window;

namespace Reversi.Tests.Engine;

public class OptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = GameOptions.Parse(new[] { "--lang", "ja", "--scene", "game", "--prefs-dir", "/tmp/p", "--seed", "7",
            "--window", "540x960", "--fullscreen", "--pref", "Difficulty=5", "--pref", "isMultiPlay=1" });
        Assert.Equal("ja", o.Lang);
        Assert.Equal("game", o.Scene);
        Assert.Equal("/tmp/p", o.PrefsDir);
        Assert.Equal(7, o.Seed);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.Fullscreen);
        // Repeated --pref options add up, in the order given.
        Assert.Equal(new[] { ("Difficulty", 5), ("isMultiPlay", 1) }, o.Prefs);
    }

    /// <summary>
    /// "50x50" is well formed but still refused, so the size has a lower limit as well as a form; a
    /// bare "--scene" lacks its value.
    /// </summary>
    [Theory]
    [InlineData("--lang", "fr")]
    [InlineData("--seed", "many")]
    [InlineData("--window", "big")]
    [InlineData("--window", "50x50")]
    [InlineData("--pref", "Difficulty")]
    [InlineData("--pref", "Difficulty=high")]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    public void A_bad_option_is_refused_with_a_message(params string[] args)
    {
        var e = Assert.Throws<OptionException>(() => GameOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void The_game_exits_with_status_2_and_the_usage_on_a_bad_option()
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameWindow.GameDll());
        psi.ArgumentList.Add("--window");
        psi.ArgumentList.Add("huge");
        using var p = Process.Start(psi)!;
        // Read to the end before waiting: a child blocked on a full error pipe would never exit.
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(2, p.ExitCode);
        Assert.Contains("--window takes WxH", err);
        Assert.Contains("Usage: Reversi", err);
    }

    [Fact]
    public void Version_prints_the_version_of_the_project_file_and_exits_0()
    {
        // The innermost call drops the file name and the other three climb three folders:
        // root/bin/x/y/game.dll gives root, where Game.csproj lies.
        var root = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(GameWindow.GameDll()))))!;
        var version = XDocument.Load(Path.Combine(root, "Game.csproj")).Descendants("Version").Single().Value;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameWindow.GameDll());
        psi.ArgumentList.Add("--version");
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        Assert.Equal($"Reversi {version}", output.Trim());
    }
}
