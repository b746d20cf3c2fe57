using System.Runtime.Versioning;
using System.Text;

namespace Reversi.Game;

/// <summary>
/// Installs a build of the game for one Linux user and removes it again: the build in its own
/// folder beside the player's records, a launcher, a menu entry and the icons. A list of what was
/// put where stays with the installed build, so removing takes exactly that and nothing of the
/// player's own (preferences, records, log, screenshots).
/// </summary>
public sealed class DesktopInstall
{
    public const string ManifestName = "installed-files.txt";
    public const string ExecutableName = "Reversi";

    private const UnixFileMode Executable = (UnixFileMode)0b111_101_101;   // rwxr-xr-x

    private readonly GamePaths _paths;
    private readonly TextWriter _out;

    public DesktopInstall(GamePaths paths, TextWriter output)
    {
        _paths = paths;
        _out = output;
    }

    /// <summary>--install or --uninstall of the build that runs: 0 when done, 1 when it failed, 2 off Linux.</summary>
    public static int Run(bool install)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("Reversi: --install and --uninstall are for Linux; elsewhere keep the published folder where you like and start Reversi from it.");
            return 2;
        }
        var setup = new DesktopInstall(GamePaths.ForThisMachine(), Console.Out);
        try
        {
            if (install) setup.Install(AppContext.BaseDirectory);
            else setup.Uninstall(AppContext.BaseDirectory);
            return 0;
        }
        catch (Exception e) when (e is InstallException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Reversi: {e.Message}");
            return 1;
        }
    }

    /// <summary>Copies the build in <paramref name="buildDirectory"/> into place and adds the launcher, menu entry and icons.</summary>
    [SupportedOSPlatform("linux")]
    public void Install(string buildDirectory)
    {
        var source = Path.GetFullPath(buildDirectory);
        var app = _paths.AppDirectory;
        if (!File.Exists(Path.Combine(source, ExecutableName)))
            throw new InstallException($"{source} holds no {ExecutableName} program to install");
        if (app.StartsWith(Path.TrimEndingDirectorySeparator(source) + "/", StringComparison.Ordinal))
            throw new InstallException($"{source} holds the install folder {app}; install from the published folder instead");

        // A reinstall keeps the folders the first install made, so removing still takes them.
        var made = new List<string>(ReadManifest(Path.Combine(app, ManifestName)).Where(e => e.Kind == "dir").Select(e => e.Path));
        if (Path.TrimEndingDirectorySeparator(source) != app)
        {
            if (Directory.Exists(app) && !IsOurBuild(app))
                throw new InstallException($"{app} exists and is not an installed build of this game; move it away first");
            MakeDirectories(Path.GetDirectoryName(app)!, made);
            var fresh = app + ".new";
            if (Directory.Exists(fresh)) Directory.Delete(fresh, recursive: true);
            CopyTree(source, fresh);
            if (Directory.Exists(app)) Directory.Delete(app, recursive: true);
            Directory.Move(fresh, app);
        }

        var files = new List<string>();
        var launcher = _paths.LauncherFile;
        WriteFile(launcher, $"#!/bin/sh\nexec {ShellQuote(Path.Combine(app, ExecutableName))} \"$@\"\n", made, files);
        File.SetUnixFileMode(launcher, Executable);
        WriteFile(_paths.DesktopEntryFile, DesktopEntry(launcher), made, files);
        foreach (int size in GamePaths.IconSizes)
        {
            var icon = _paths.InstalledIconFile(size);
            MakeDirectories(Path.GetDirectoryName(icon)!, made);
            File.Copy(Path.Combine(app, "assets", GamePaths.IconFile(size)), icon, overwrite: true);
            files.Add(icon);
        }

        var manifest = new StringBuilder();
        foreach (var f in files) manifest.Append("file ").Append(f).Append('\n');
        foreach (var d in made.Distinct()) manifest.Append("dir ").Append(d).Append('\n');
        File.WriteAllText(Path.Combine(app, ManifestName), manifest.ToString());

        _out.WriteLine($"Reversi {GameOptions.Version} is installed in {app}.");
        // A build made by dotnet build or run borrows the machine's .NET; a published one carries its own.
        if (!File.Exists(Path.Combine(app, "libcoreclr.so")))
            _out.WriteLine("This build needs .NET on this machine; for one that carries its own, publish it first (see README) and install that.");
        _out.WriteLine($"Start it from your desktop's menu (Games) or with {launcher}.");
        _out.WriteLine($"To remove it: {launcher} --uninstall");
    }

    /// <summary>
    /// Removes what the install put in place. The list is read from the build that runs, when it is
    /// the installed one, else from the install folder of this environment.
    /// </summary>
    [SupportedOSPlatform("linux")]
    public void Uninstall(string runningBuild)
    {
        var here = Path.Combine(Path.GetFullPath(runningBuild), ManifestName);
        var manifestPath = File.Exists(here) ? here : Path.Combine(_paths.AppDirectory, ManifestName);
        if (!File.Exists(manifestPath))
            throw new InstallException($"Reversi is not installed for this user (no {manifestPath})");
        var entries = ReadManifest(manifestPath);
        foreach (var (_, file) in entries.Where(e => e.Kind == "file"))
            if (File.Exists(file)) File.Delete(file);
        var app = Path.GetDirectoryName(manifestPath)!;
        Directory.Delete(app, recursive: true);
        // Deepest first, and only while empty: whatever the player put there since stays.
        foreach (var (_, dir) in entries.Where(e => e.Kind == "dir").OrderByDescending(e => e.Path.Length))
            if (Directory.Exists(dir) && !Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);

        _out.WriteLine($"Reversi is removed from {app}, with its launcher, menu entry and icons.");
        _out.WriteLine($"Kept: your preferences ({_paths.PrefsDirectory}), game records ({_paths.GamesDirectory}) and screenshots ({_paths.ScreenshotDirectory}).");
    }

    /// <summary>The menu entry, in English and Japanese, starting the launcher.</summary>
    public static string DesktopEntry(string launcher) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.4
        Name=Reversi
        Name[ja]=リバーシ
        GenericName=Board Game
        GenericName[ja]=ボードゲーム
        Comment=The game of black and white: play the computer at ten levels, or a friend
        Comment[ja]=白と黒のボードゲーム。10段階のコンピューターや友だちと対戦
        Keywords=reversi;board;game;black;white;
        Keywords[ja]=リバーシ;ボードゲーム;白;黒;
        Exec={EscapeDesktopString(ExecQuote(launcher))}
        TryExec={EscapeDesktopString(launcher)}
        Icon=reversi
        Terminal=false
        Categories=Game;BoardGame;
        StartupWMClass=Reversi

        """;

    private static bool IsOurBuild(string dir) =>
        File.Exists(Path.Combine(dir, ManifestName)) || File.Exists(Path.Combine(dir, ExecutableName));

    private static List<(string Kind, string Path)> ReadManifest(string path)
    {
        var entries = new List<(string, string)>();
        if (!File.Exists(path)) return entries;
        foreach (var line in File.ReadAllLines(path))
        {
            int space = line.IndexOf(' ');
            if (space > 0 && Path.IsPathRooted(line[(space + 1)..])) entries.Add((line[..space], line[(space + 1)..]));
        }
        return entries;
    }

    private static void WriteFile(string path, string text, List<string> made, List<string> files)
    {
        MakeDirectories(Path.GetDirectoryName(path)!, made);
        File.WriteAllText(path, text);
        files.Add(path);
    }

    /// <summary>Makes a folder and its missing parents, noting each one made.</summary>
    private static void MakeDirectories(string dir, List<string> made)
    {
        var missing = new Stack<string>();
        for (var d = dir; !string.IsNullOrEmpty(d) && !Directory.Exists(d); d = Path.GetDirectoryName(d)) missing.Push(d);
        foreach (var d in missing)
        {
            Directory.CreateDirectory(d);
            made.Add(d);
        }
    }

    [SupportedOSPlatform("linux")]
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            if (Path.GetFileName(file) == ManifestName) continue;
            var target = Path.Combine(to, Path.GetFileName(file));
            File.Copy(file, target);
            File.SetUnixFileMode(target, File.GetUnixFileMode(file));
        }
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>One word for sh: single quotes, a quote inside as '\''.</summary>
    private static string ShellQuote(string word) => "'" + word.Replace("'", "'\\''") + "'";

    /// <summary>One argument of a menu entry's Exec line: quoted when it holds a reserved character.</summary>
    private static string ExecQuote(string arg)
    {
        const string reserved = " \t\n\"'\\><~|&;$*?#()`";
        // A percent sign starts a field code anywhere on the line, quoted or not.
        if (arg.IndexOfAny(reserved.ToCharArray()) < 0) return arg.Replace("%", "%%");
        var quoted = new StringBuilder("\"");
        foreach (char c in arg)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c);
            if (c == '%') quoted.Append('%');
        }
        return quoted.Append('"').ToString();
    }

    /// <summary>A menu entry's string value: backslashes doubled, line breaks written as \n.</summary>
    private static string EscapeDesktopString(string value) =>
        value.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\t", "\\t").Replace("\r", "\\r");
}

public sealed class InstallException(string message) : Exception(message);
