/*
 * Checks which folders GamePaths picks on Linux, Windows and macOS, without touching the disk or
 * the real environment. The system, the variables, the home folder and the shell's Pictures folder
 * are all passed in, so the rows for the three systems can run on one machine. One test compares
 * whole paths, and the other checks that the installed program's folder is apart from the player's
 * files.
 */
using Reversi.Game;

namespace Reversi.Tests.Core;

public class GamePathsTests
{
    /// <summary>"KEY=value;KEY=value" as the environment of one machine.</summary>
    private static Func<string, string?> Env(string vars)
    {
        // Splitting at the first '=' only lets a value hold further ones. An empty string gives an
        // empty map, which stands for a machine with none of the variables set.
        var map = vars.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(kv => kv.Split('=', 2))
            .ToDictionary(kv => kv[0], kv => kv[1]);
        // An unset variable reads as null, as it does from the real environment.
        return key => map.GetValueOrDefault(key);
    }

    /// <summary>
    /// Paths are compared as exact text, separators included. The second Windows row has a relative
    /// LOCALAPPDATA and an empty Pictures folder, and both fall back to places under home. The
    /// third has a home ending in a backslash, which must not be doubled in the results.
    /// </summary>
    [Theory]
    // Linux: the XDG variables when set, their defaults under home when not; relative values do not count.
    [InlineData(DesktopSystem.Linux, "XDG_CONFIG_HOME=/x/conf;XDG_STATE_HOME=/x/state;XDG_DATA_HOME=/x/data;XDG_PICTURES_DIR=/x/pics", "/home/ann", null,
        "/x/conf/reversi", "/x/state/reversi/reversi.log", "/x/data/reversi/games", "/x/pics/Reversi")]
    [InlineData(DesktopSystem.Linux, "", "/home/ann", null,
        "/home/ann/.config/reversi", "/home/ann/.local/state/reversi/reversi.log", "/home/ann/.local/share/reversi/games", "/home/ann/Pictures/Reversi")]
    [InlineData(DesktopSystem.Linux, "XDG_CONFIG_HOME=conf;XDG_STATE_HOME=state;XDG_DATA_HOME=data;XDG_PICTURES_DIR=pics", "/home/ann", null,
        "/home/ann/.config/reversi", "/home/ann/.local/state/reversi/reversi.log", "/home/ann/.local/share/reversi/games", "/home/ann/Pictures/Reversi")]
    // Windows: roaming AppData for what follows the player, local AppData for the log, the shell's Pictures.
    [InlineData(DesktopSystem.Windows, @"APPDATA=C:\Users\ann\AppData\Roaming;LOCALAPPDATA=C:\Users\ann\AppData\Local", @"C:\Users\ann", @"D:\OneDrive\Pictures",
        @"C:\Users\ann\AppData\Roaming\Reversi", @"C:\Users\ann\AppData\Local\Reversi\reversi.log", @"C:\Users\ann\AppData\Roaming\Reversi\games", @"D:\OneDrive\Pictures\Reversi")]
    [InlineData(DesktopSystem.Windows, @"APPDATA=\\srv\profiles\ann;LOCALAPPDATA=AppData", @"C:\Users\ann", "",
        @"\\srv\profiles\ann\Reversi", @"C:\Users\ann\AppData\Local\Reversi\reversi.log", @"\\srv\profiles\ann\Reversi\games", @"C:\Users\ann\Pictures\Reversi")]
    [InlineData(DesktopSystem.Windows, "XDG_CONFIG_HOME=/x/conf", @"C:\Users\ann\", null,
        @"C:\Users\ann\AppData\Roaming\Reversi", @"C:\Users\ann\AppData\Local\Reversi\reversi.log", @"C:\Users\ann\AppData\Roaming\Reversi\games", @"C:\Users\ann\Pictures\Reversi")]
    // macOS: Application Support and Library/Logs whatever XDG says.
    [InlineData(DesktopSystem.MacOS, "XDG_CONFIG_HOME=/x/conf;XDG_PICTURES_DIR=/x/pics", "/Users/ann", "/Users/ann/Pictures",
        "/Users/ann/Library/Application Support/Reversi", "/Users/ann/Library/Logs/Reversi/reversi.log", "/Users/ann/Library/Application Support/Reversi/games", "/Users/ann/Pictures/Reversi")]
    [InlineData(DesktopSystem.MacOS, "", "/Users/ann", null,
        "/Users/ann/Library/Application Support/Reversi", "/Users/ann/Library/Logs/Reversi/reversi.log", "/Users/ann/Library/Application Support/Reversi/games", "/Users/ann/Pictures/Reversi")]
    public void Each_system_keeps_the_files_where_it_keeps_them(DesktopSystem system, string env, string home, string? shellPictures,
        string prefs, string log, string games, string screenshots)
    {
        var paths = new GamePaths(system, Env(env), home, shellPictures);
        Assert.Equal(prefs, paths.PrefsDirectory);
        Assert.Equal(log, paths.LogFile);
        Assert.Equal(games, paths.GamesDirectory);
        Assert.Equal(screenshots, paths.ScreenshotDirectory);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "/home/ann")]
    [InlineData(DesktopSystem.Windows, @"C:\Users\ann")]
    [InlineData(DesktopSystem.MacOS, "/Users/ann")]
    public void The_installed_build_has_a_folder_that_holds_none_of_the_players_files(DesktopSystem system, string home)
    {
        var paths = new GamePaths(system, Env(""), home);
        // Ending the folder in exactly one separator makes the prefix test below stop at a folder
        // boundary: with "/x/app/" a file in "/x/app-old" does not count as inside, while with
        // "/x/app" it would.
        var app = paths.AppDirectory.TrimEnd('/', '\\') + (system == DesktopSystem.Windows ? '\\' : '/');
        Assert.StartsWith(paths.DataDirectory, app);
        // An uninstall that deletes the program's folder would take along anything of the player's
        // kept in it.
        foreach (var own in new[] { paths.PrefsDirectory, paths.LogFile, paths.GamesDirectory, paths.ScreenshotDirectory })
            Assert.False(own.StartsWith(app, StringComparison.Ordinal), $"{own} lies inside {app}");
    }
}
