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
    public static int Run(GamePaths paths, bool install)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("Reversi: --install and --uninstall are for Linux; elsewhere keep the published folder where you like and start Reversi from it.");
            return 2;
        }
        var setup = new DesktopInstall(paths, Console.Out);
        try
        {
            if (install) setup.Install(AppContext.BaseDirectory);
            else setup.Uninstall();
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
        var made = new List<string>(ReadManifest(app).Where(e => e.Kind == "dir").Select(e => e.Path));
        if (Path.TrimEndingDirectorySeparator(source) != app)
        {
            if (Path.Exists(app) && !IsOurBuild(app))
                throw new InstallException($"{app} exists and is not an installed build of this game; nothing was changed: move it away first");
            MakeDirectories(Path.GetDirectoryName(app)!, made);
            // A name of its own, so no folder that happens to be there is ever taken for ours.
            var fresh = $"{app}.new-{Guid.NewGuid():N}";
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
        foreach (var f in files) manifest.Append("file ").Append(EscapeLine(f)).Append('\n');
        foreach (var d in made.Distinct()) manifest.Append("dir ").Append(EscapeLine(d)).Append('\n');
        File.WriteAllText(Path.Combine(app, ManifestName), manifest.ToString());

        _out.WriteLine($"Reversi {GameOptions.Version} is installed in {app}.");
        // A build made by dotnet build or run borrows the machine's .NET; a published one carries its own.
        if (!File.Exists(Path.Combine(app, "libcoreclr.so")))
            _out.WriteLine("This build needs .NET on this machine; for one that carries its own, publish it first (see README) and install that.");
        _out.WriteLine($"Start it from your desktop's menu (Games) or with {launcher}.");
        _out.WriteLine($"To remove it: {launcher} --uninstall");
    }

    /// <summary>
    /// Removes what the install put in place: the install folder, when it holds the install's list,
    /// and of the launcher, menu entry and icons those the list names. A line of the list naming
    /// anything else is ignored, so the list can never make it remove a file of the player's.
    /// </summary>
    [SupportedOSPlatform("linux")]
    public void Uninstall()
    {
        var app = _paths.AppDirectory;
        if (!IsOurBuild(app))
            throw new InstallException($"Reversi is not installed for this user (no {Path.Combine(app, ManifestName)})");
        var placed = PlacedFiles();
        var listed = ReadManifest(app);
        var files = listed.Where(e => e.Kind == "file" && placed.Contains(e.Path)).Select(e => e.Path).ToHashSet(StringComparer.Ordinal);
        foreach (var file in files)
            if (File.Exists(file) || new FileInfo(file).LinkTarget != null) File.Delete(file);
        Directory.Delete(app, recursive: true);
        // Deepest first, and only while empty: whatever the player put there since stays.
        var holders = placed.Append(app).SelectMany(Parents).ToHashSet(StringComparer.Ordinal);
        foreach (var (_, dir) in listed.Where(e => e.Kind == "dir" && holders.Contains(e.Path)).OrderByDescending(e => e.Path.Length))
            if (Directory.Exists(dir) && !Directory.EnumerateFileSystemEntries(dir).Any()) Directory.Delete(dir);

        _out.WriteLine($"Reversi is removed from {app}.");
        var left = placed.Where(f => !files.Contains(f) && File.Exists(f)).Order(StringComparer.Ordinal).ToList();
        if (left.Count > 0)
            _out.WriteLine($"Left in place, as the install's list does not name them: {string.Join(", ", left)}.");
        var kept = new[] { ("preferences", _paths.PrefsDirectory), ("game records", _paths.GamesDirectory), ("screenshots", _paths.ScreenshotDirectory) }
            .Where(k => Directory.Exists(k.Item2)).Select(k => $"{k.Item1} ({k.Item2})").ToList();
        if (kept.Count > 0) _out.WriteLine($"Kept: your {string.Join(", ", kept)}.");
    }

    /// <summary>The files an install puts outside its own folder: the launcher, the menu entry and the icons.</summary>
    private HashSet<string> PlacedFiles() =>
        GamePaths.IconSizes.Select(_paths.InstalledIconFile).Append(_paths.LauncherFile).Append(_paths.DesktopEntryFile)
            .ToHashSet(StringComparer.Ordinal);

    /// <summary>Every folder above a path, up to (not including) the root.</summary>
    private static IEnumerable<string> Parents(string path)
    {
        for (var d = Path.GetDirectoryName(path); !string.IsNullOrEmpty(d) && d != "/"; d = Path.GetDirectoryName(d)) yield return d;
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
        Exec={EscapeLine(ExecQuote(launcher))}
        TryExec={EscapeLine(launcher)}
        Icon=reversi
        Terminal=false
        Categories=Game;BoardGame;
        StartupWMClass=Reversi

        """;

    /// <summary>A real folder (not a link to one) holding the list only an install writes.</summary>
    private static bool IsOurBuild(string dir) =>
        Directory.Exists(dir) && new DirectoryInfo(dir).LinkTarget == null && File.Exists(Path.Combine(dir, ManifestName));

    /// <summary>The install's list: one entry a line, "file PATH" or "dir PATH", the path's backslashes and line breaks escaped.</summary>
    private static List<(string Kind, string Path)> ReadManifest(string app)
    {
        var entries = new List<(string, string)>();
        var path = Path.Combine(app, ManifestName);
        if (!IsOurBuild(app)) return entries;
        foreach (var line in File.ReadAllLines(path))
        {
            int space = line.IndexOf(' ');
            if (space <= 0 || UnescapeLine(line[(space + 1)..]) is not string entry || !Path.IsPathRooted(entry)) continue;
            entries.Add((line[..space], Path.GetFullPath(entry)));
        }
        return entries;
    }

    /// <summary>The text of an escaped line, or null when an escape is not one <see cref="EscapeLine"/> writes.</summary>
    private static string? UnescapeLine(string text)
    {
        var path = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\') { path.Append(text[i]); continue; }
            if (++i == text.Length) return null;
            switch (text[i])
            {
                case '\\': path.Append('\\'); break;
                case 'n': path.Append('\n'); break;
                case 'r': path.Append('\r'); break;
                case 't': path.Append('\t'); break;
                default: return null;
            }
        }
        return path.ToString();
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

    /// <summary>
    /// A text on one line: backslashes doubled, line breaks and tabs written as \n, \r, \t. That is
    /// a menu entry's string value, and a path of the install's list, whatever characters it holds.
    /// </summary>
    private static string EscapeLine(string value) =>
        value.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\t", "\\t").Replace("\r", "\\r");
}

public sealed class InstallException(string message) : Exception(message);
