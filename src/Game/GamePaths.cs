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

    public static string ReadCharset(string assetsRoot)
    {
        var path = Path.Combine(assetsRoot, CharsetFile);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }
}
