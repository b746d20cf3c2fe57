namespace Reversi.Game;

/// <summary>Where the game keeps its files on the desktop.</summary>
public static class GamePaths
{
    public const string FontFile = "fonts/ReversiSans.otf";
    public const string CharsetFile = "fonts/charset.txt";

    /// <summary>$XDG_STATE_HOME/reversi, else ~/.local/state/reversi: the log lives here.</summary>
    public static string StateDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        return Path.Combine(baseDir, "reversi");
    }

    /// <summary>Screenshots go in a folder of the game's own inside the user's Pictures folder.</summary>
    public static string ScreenshotDirectory() => Path.Combine(
        PicturesDirectory(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)),
        "Reversi");

    /// <summary>
    /// XDG_PICTURES_DIR from the environment, else from user-dirs.dirs in the config folder,
    /// else ~/Pictures. Only absolute folders count; "$HOME" is expanded as the desktop writes it.
    /// </summary>
    public static string PicturesDirectory(Func<string, string?> env, string home)
    {
        var fromEnv = Expand(env("XDG_PICTURES_DIR"), home);
        if (fromEnv != null) return fromEnv;
        var config = env("XDG_CONFIG_HOME");
        var configDir = !string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config");
        var dirsFile = Path.Combine(configDir, "user-dirs.dirs");
        if (File.Exists(dirsFile))
        {
            foreach (var raw in File.ReadLines(dirsFile))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var fromFile = Expand(line["XDG_PICTURES_DIR=".Length..].Trim('"'), home);
                if (fromFile != null) return fromFile;
            }
        }
        return Path.Combine(home, "Pictures");
    }

    private static string? Expand(string? dir, string home)
    {
        if (string.IsNullOrWhiteSpace(dir)) return null;
        if (dir == "$HOME" || dir.StartsWith("$HOME/", StringComparison.Ordinal)) dir = home + dir[5..];
        // A Pictures folder equal to home is how user-dirs says "not set".
        return Path.IsPathRooted(dir) && Path.TrimEndingDirectorySeparator(dir) != Path.TrimEndingDirectorySeparator(home) ? dir : null;
    }

    public static string ReadCharset(string assetsRoot)
    {
        var path = Path.Combine(assetsRoot, CharsetFile);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }
}
