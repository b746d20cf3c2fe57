namespace Reversi.Game;

/// <summary>The desktop systems whose folder conventions the game follows.</summary>
public enum DesktopSystem { Linux, Windows, MacOS }

/// <summary>
/// Where the game keeps its files on each desktop system: preferences, the log, game records,
/// screenshots and (on Linux) the installed build. The system, its environment and the home folder
/// are inputs, so every system's layout can be checked on any machine; paths are joined with the
/// separator of the system they are for.
/// </summary>
public sealed class GamePaths
{
    public const string FontFile = "fonts/ReversiSans.otf";
    public const string CharsetFile = "fonts/charset.txt";
    public const string LogFileName = "reversi.log";

    /// <summary>The icon's sizes in pixels, as the desktops ask for them.</summary>
    public static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256];
    public static string IconFile(int size) => $"icons/reversi-{size}.png";

    private readonly DesktopSystem _system;
    private readonly Func<string, string?> _env;
    private readonly string _home;
    private readonly string? _shellPictures;

    /// <param name="shellPictures">The Pictures folder as the system's shell reports it (Windows can
    /// move it, e.g. into OneDrive); unused on Linux, where the XDG user folders decide.</param>
    public GamePaths(DesktopSystem system, Func<string, string?> env, string home, string? shellPictures = null)
    {
        _system = system;
        _env = env;
        _home = home;
        _shellPictures = shellPictures;
    }

    /// <summary>The user's home folder: HOME, or the account's when HOME is unset.</summary>
    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>
    /// Why the game cannot tell where its files go, or null: every default folder lies in the home
    /// folder, and a home that is not there would put them at the root of the disk.
    /// </summary>
    public static string? HomeProblem()
    {
        var home = Home;
        if (home.Length == 0 || !Path.IsPathFullyQualified(home)) return $"the home folder is not known (HOME='{home}'); set HOME to your home folder";
        return Directory.Exists(home) ? null : $"the home folder '{home}' (HOME) does not exist; set HOME to your home folder";
    }

    /// <summary>The folders of the machine the game runs on, in the home folder <see cref="HomeProblem"/> found.</summary>
    public static GamePaths ForThisMachine()
    {
        var system = OperatingSystem.IsWindows() ? DesktopSystem.Windows
            : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
            : DesktopSystem.Linux;
        var home = Home;
        var pictures = system == DesktopSystem.Linux ? null
            : Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify);
        return new GamePaths(system, Environment.GetEnvironmentVariable, home, pictures);
    }

    public DesktopSystem System => _system;

    /// <summary>Saved preferences: XDG config, AppData\Roaming, or Application Support.</summary>
    public string PrefsDirectory => _system switch
    {
        DesktopSystem.Windows => Join(Roaming, "Reversi"),
        DesktopSystem.MacOS => ApplicationSupport,
        _ => Join(Xdg("XDG_CONFIG_HOME", ".config"), "reversi"),
    };

    /// <summary>The log: XDG state, AppData\Local, or ~/Library/Logs.</summary>
    public string LogDirectory => _system switch
    {
        DesktopSystem.Windows => Join(WindowsFolder("LOCALAPPDATA", "Local"), "Reversi"),
        DesktopSystem.MacOS => Join(_home, "Library", "Logs", "Reversi"),
        _ => Join(Xdg("XDG_STATE_HOME", Join(".local", "state")), "reversi"),
    };

    public string LogFile => Join(LogDirectory, LogFileName);

    /// <summary>The game's own data: XDG data, AppData\Roaming, or Application Support.</summary>
    public string DataDirectory => _system switch
    {
        DesktopSystem.Windows => Join(Roaming, "Reversi"),
        DesktopSystem.MacOS => ApplicationSupport,
        _ => Join(XdgData, "reversi"),
    };

    /// <summary>Records of finished games, kept apart from the installed build.</summary>
    public string GamesDirectory => Join(DataDirectory, "games");

    /// <summary>Where a one-user install puts the published build: beside the records, never over them.</summary>
    public string AppDirectory => Join(DataDirectory, "app");

    /// <summary>The one-user install's launcher, in ~/.local/bin where a user's own programs go.</summary>
    public string LauncherFile => Join(_home, ".local", "bin", "reversi");

    /// <summary>The one-user install's menu entry.</summary>
    public string DesktopEntryFile => Join(XdgData, "applications", "reversi.desktop");

    /// <summary>The one-user install's icon of one size, in the default icon theme.</summary>
    public string InstalledIconFile(int size) => Join(XdgData, "icons", "hicolor", $"{size}x{size}", "apps", "reversi.png");

    /// <summary>Screenshots go in a folder of the game's own inside the user's Pictures folder.</summary>
    public string ScreenshotDirectory => Join(PicturesDirectory, "Reversi");

    /// <summary>
    /// On Linux XDG_PICTURES_DIR from the environment, else from user-dirs.dirs in the config folder,
    /// else ~/Pictures; only absolute folders count and "$HOME" is expanded as the desktop writes it.
    /// Elsewhere the shell's Pictures folder, else ~/Pictures.
    /// </summary>
    public string PicturesDirectory
    {
        get
        {
            if (_system != DesktopSystem.Linux)
                return IsRooted(_shellPictures) ? _shellPictures! : Join(_home, "Pictures");
            var fromEnv = ExpandXdgDir(_env("XDG_PICTURES_DIR"));
            if (fromEnv != null) return fromEnv;
            var dirsFile = Join(Xdg("XDG_CONFIG_HOME", ".config"), "user-dirs.dirs");
            if (File.Exists(dirsFile))
            {
                foreach (var raw in File.ReadLines(dirsFile))
                {
                    var line = raw.Trim();
                    if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                    var fromFile = ExpandXdgDir(line["XDG_PICTURES_DIR=".Length..].Trim('"'));
                    if (fromFile != null) return fromFile;
                }
            }
            return Join(_home, "Pictures");
        }
    }

    public static string ReadCharset(string assetsRoot)
    {
        var path = Path.Combine(assetsRoot, CharsetFile);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    private string XdgData => Xdg("XDG_DATA_HOME", Join(".local", "share"));

    private string Roaming => WindowsFolder("APPDATA", "Roaming");

    private string ApplicationSupport => Join(_home, "Library", "Application Support", "Reversi");

    /// <summary>An XDG base folder: the variable when it holds an absolute path (the XDG rule), else its default under home.</summary>
    private string Xdg(string variable, string underHome)
    {
        var value = _env(variable);
        return IsRooted(value) ? value! : Join(_home, underHome);
    }

    /// <summary>APPDATA or LOCALAPPDATA, else the usual place under the profile.</summary>
    private string WindowsFolder(string variable, string underAppData)
    {
        var value = _env(variable);
        return IsRooted(value) ? value! : Join(_home, "AppData", underAppData);
    }

    private string? ExpandXdgDir(string? dir)
    {
        if (string.IsNullOrWhiteSpace(dir)) return null;
        if (dir == "$HOME" || dir.StartsWith("$HOME/", StringComparison.Ordinal)) dir = _home + dir[5..];
        // A Pictures folder equal to home is how user-dirs says "not set".
        return IsRooted(dir) && dir.TrimEnd('/') != _home.TrimEnd('/') ? dir : null;
    }

    private bool IsRooted(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (_system != DesktopSystem.Windows) return path[0] == '/';
        // A drive (C:\ or C:/) or a network share (\\server\share).
        return path.StartsWith(@"\\", StringComparison.Ordinal)
            || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/');
    }

    private string Join(params string[] parts)
    {
        char sep = _system == DesktopSystem.Windows ? '\\' : '/';
        var result = parts[0];
        for (int i = 1; i < parts.Length; i++)
            result = result.TrimEnd(sep, '/') + sep + parts[i];
        return result;
    }
}
