using System.Diagnostics;
using System.Runtime.Versioning;
using Reversi.Game;

namespace Reversi.Tests.Desktop;

/// <summary>
/// The one-user install in a home of its own: a stand-in build (a small program and the real icons),
/// and the player's own files laid out beforehand so we can see that they are never touched.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class DesktopInstallTests : IDisposable
{
    // A space, a quote and a percent sign in the home folder: the launcher and the menu entry must quote them.
    private readonly string _root = Path.Combine(Path.GetTempPath(), "reversi-install-" + Guid.NewGuid().ToString("N"));
    private string Home => Path.Combine(_root, "Ann's 100% home");
    private readonly string _build;
    private readonly GamePaths _paths;
    private readonly StringWriter _out = new();

    public DesktopInstallTests()
    {
        // The lookup answers null whatever it is asked, so the paths rest on Home alone, such as
        // .local/share/reversi/app for the build.
        _paths = new GamePaths(DesktopSystem.Linux, _ => null, Home);
        _build = Path.Combine(_root, "publish");
        Directory.CreateDirectory(Path.Combine(_build, "assets", "icons"));
        File.WriteAllText(Path.Combine(_build, DesktopInstall.ExecutableName), "#!/bin/sh\necho \"started with: $*\"\n");
        // The bits are rwxr-xr-x. Without the execute bits the launcher could not start the
        // script.
        File.SetUnixFileMode(Path.Combine(_build, DesktopInstall.ExecutableName), (UnixFileMode)0b111_101_101);
        foreach (var icon in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "icons")))
            File.Copy(icon, Path.Combine(_build, "assets", "icons", Path.GetFileName(icon)));

        // The player's own files, and another program's files in the shared folders.
        foreach (var own in new[] { Path.Combine(_paths.PrefsDirectory, "prefs.json"), Path.Combine(_paths.GamesDirectory, "2026-12-23_14-05-09.txt"),
                     _paths.LogFile, Path.Combine(_paths.ScreenshotDirectory, "0.016.png"),
                     Path.Combine(Home, ".local", "share", "applications", "editor.desktop"), Path.Combine(Home, ".local", "bin", "editor") })
        {
            // The parent folders matter as much as the files: .local/bin and
            // .local/share/applications now exist before the install, so uninstall has to leave
            // them standing.
            Directory.CreateDirectory(Path.GetDirectoryName(own)!);
            File.WriteAllText(own, "the player's");
        }
    }

    public void Dispose()
    {
        _out.Dispose();
        // A folder that cannot be deleted for an I/O reason is left in the temporary folder rather
        // than failing a test that passed.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>Every file and folder under home, with the contents of each file.</summary>
    private string[] Tree() => Directory.GetFileSystemEntries(Home, "*", SearchOption.AllDirectories)
        .Select(p => Path.GetRelativePath(Home, p) + (File.Exists(p) ? " = " + File.ReadAllText(p).Length : "/"))
        .Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Install_puts_the_build_launcher_menu_entry_and_icons_in_place_and_the_launcher_starts_the_build()
    {
        new DesktopInstall(_paths, _out).Install(_build);

        var app = Path.Combine(Home, ".local", "share", "reversi", "app");
        Assert.Equal(app, _paths.AppDirectory);
        Assert.True(File.Exists(Path.Combine(app, DesktopInstall.ExecutableName)));
        Assert.True(File.Exists(Path.Combine(Home, ".local", "share", "applications", "reversi.desktop")));
        foreach (int size in GamePaths.IconSizes)
            Assert.Equal(File.ReadAllBytes(Path.Combine(_build, "assets", GamePaths.IconFile(size))),
                File.ReadAllBytes(Path.Combine(Home, ".local", "share", "icons", "hicolor", $"{size}x{size}", "apps", "reversi.png")));

        var launcher = Path.Combine(Home, ".local", "bin", "reversi");
        // The mask drops the setuid, setgid and sticky bits, so only the nine permission bits are
        // compared with rwxr-xr-x.
        Assert.Equal((UnixFileMode)0b111_101_101, File.GetUnixFileMode(launcher) & (UnixFileMode)0b111_111_111);
        var run = Process.Start(new ProcessStartInfo(launcher, ["--lang", "ja", "two words"]) { RedirectStandardOutput = true })!;
        // The output is read to its end before the wait, since a child blocked on a full pipe
        // would never exit.
        string said = run.StandardOutput.ReadToEnd();
        run.WaitForExit();
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("started with: --lang ja two words", said.Trim());
        Assert.Contains(launcher + " --uninstall", _out.ToString());
        Assert.Contains("This build needs .NET on this machine", _out.ToString());   // the stand-in carries no runtime
    }

    [Fact]
    public void Install_then_uninstall_leaves_exactly_the_files_and_folders_that_were_there_before()
    {
        // Tree gives paths and the length of each file's text, sorted ordinally, so two listings
        // can be compared entry by entry. A folder ends in a slash, so empty folders left behind
        // show up too.
        var before = Tree();
        var install = new DesktopInstall(_paths, _out);
        install.Install(_build);
        // Guards the test itself: if the install did nothing, the comparison after the uninstall
        // would pass for no reason.
        Assert.NotEqual(before, Tree());
        install.Uninstall();
        Assert.Equal(before, Tree());
        Assert.Contains(_paths.GamesDirectory, _out.ToString());
    }

    [Fact]
    public void A_second_install_replaces_the_first_and_uninstall_still_removes_every_folder_the_first_made()
    {
        var before = Tree();
        var install = new DesktopInstall(_paths, _out);
        install.Install(_build);
        var once = Tree();
        File.WriteAllText(Path.Combine(_build, "added-in-a-new-version.txt"), "new");
        // By now the folders made by the first install exist already. The second must still count
        // them as the install's own, or the uninstall below would leave them behind.
        install.Install(_build);
        Assert.True(File.Exists(Path.Combine(_paths.AppDirectory, "added-in-a-new-version.txt")));
        // Exactly one entry more, the added file: the replacement leaves no old copy or working
        // folder in the home.
        Assert.Equal(once.Length + 1, Tree().Length);

        install.Uninstall();
        Assert.Equal(before, Tree());
    }

    [Fact]
    public void Uninstall_keeps_what_the_player_put_into_a_folder_the_install_made()
    {
        var install = new DesktopInstall(_paths, _out);
        install.Install(_build);
        // The home had no icon folders before, so the install made the one for size 48. Once it
        // holds a foreign file, uninstall may take out its own icon but not the folder.
        var mine = Path.Combine(Path.GetDirectoryName(_paths.InstalledIconFile(48))!, "my-own-icon.png");
        File.WriteAllText(mine, "the player's");
        install.Uninstall();
        Assert.True(File.Exists(mine));
        Assert.False(File.Exists(_paths.InstalledIconFile(48)));
    }

    [Theory]
    [InlineData("notes.txt")]
    [InlineData(DesktopInstall.ExecutableName)]   // a program of that name is not yet our build: only the install's list says so
    public void Install_refuses_to_replace_a_folder_that_is_not_an_installed_build(string name)
    {
        // The app folder holds one file and no install list, so nothing marks it as an earlier
        // install that may be replaced.
        var stranger = Path.Combine(_paths.AppDirectory, name);
        Directory.CreateDirectory(_paths.AppDirectory);
        File.WriteAllText(stranger, "not the game's");
        var e = Assert.Throws<InstallException>(() => new DesktopInstall(_paths, _out).Install(_build));
        Assert.Contains(_paths.AppDirectory, e.Message);
        Assert.Equal("not the game's", File.ReadAllText(stranger));
        // A refused install must not leave a launcher pointing at a folder that holds no build.
        Assert.False(File.Exists(_paths.LauncherFile));
    }

    [Fact]
    public void A_folder_beside_the_install_folder_is_never_taken_for_the_installs_own()
    {
        var beside = _paths.AppDirectory + ".new";
        Directory.CreateDirectory(beside);
        File.WriteAllText(Path.Combine(beside, "notes.txt"), "the player's");
        new DesktopInstall(_paths, _out).Install(_build);
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(beside, "notes.txt")));
        // The pattern matches the player's app.new and whatever begins with that name, so a single
        // match also shows that no working folder of the install was left beside it.
        Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(_paths.AppDirectory)!, "app.new*"));
    }

    /// <summary>Lines added to the install's list: none of them may make uninstall remove what install did not put there.</summary>
    public static TheoryData<string> ForeignLines => new()
    {
        "file {prefs}",
        "file {record}",
        "file {outside}",
        "file {app}/../../../../.config/reversi/prefs.json",
        "dir {empty}",
        "file {prefs}\nfile {outside}",
    };

    /// <summary>
    /// Each row is added to a genuine list after a normal install. In the row with the dots, four
    /// steps up from .local/share/reversi/app lead back to the home, so a path that begins with the
    /// app folder still ends at the preferences.
    /// </summary>
    [Theory]
    [MemberData(nameof(ForeignLines))]
    public void Uninstall_removes_nothing_the_install_did_not_put_in_place_whatever_its_list_says(string line)
    {
        var outside = Path.Combine(_root, "elsewhere.txt");
        File.WriteAllText(outside, "someone's");
        var empty = Path.Combine(Home, "an empty folder of the player's");
        Directory.CreateDirectory(empty);
        var install = new DesktopInstall(_paths, _out);
        install.Install(_build);
        // Taken after the install and limited to entries outside .local, because the install's own
        // files lie inside it and are meant to go.
        var before = Tree().Where(p => !p.StartsWith(".local", StringComparison.Ordinal)).ToArray();
        // The rows are static while each test has a home of its own, so the marks are filled in
        // only here. The last row becomes two entries, and the closing line break ends the final
        // one.
        File.AppendAllText(Path.Combine(_paths.AppDirectory, DesktopInstall.ManifestName), line
            .Replace("{prefs}", Path.Combine(_paths.PrefsDirectory, "prefs.json")).Replace("{record}", Path.Combine(_paths.GamesDirectory, "2026-12-23_14-05-09.txt"))
            .Replace("{outside}", outside).Replace("{empty}", empty).Replace("{app}", _paths.AppDirectory) + "\n");

        install.Uninstall();

        Assert.Equal(before, Tree().Where(p => !p.StartsWith(".local", StringComparison.Ordinal)).ToArray());
        Assert.Equal("someone's", File.ReadAllText(outside));
        // A foreign line must not stop the work either: what the install did put in place is still
        // removed.
        Assert.False(File.Exists(_paths.LauncherFile));
    }

    [Fact]
    public void Uninstall_says_which_of_its_files_it_left_because_its_list_does_not_name_them()
    {
        var install = new DesktopInstall(_paths, _out);
        install.Install(_build);
        var manifest = Path.Combine(_paths.AppDirectory, DesktopInstall.ManifestName);
        // Drops the menu entry's line by the end of its path and keeps the others, so the file
        // stays on disk while the list no longer vouches for it.
        File.WriteAllLines(manifest, File.ReadAllLines(manifest).Where(l => !l.EndsWith("/reversi.desktop", StringComparison.Ordinal)));
        install.Uninstall();
        Assert.True(File.Exists(_paths.DesktopEntryFile));
        Assert.False(File.Exists(_paths.LauncherFile));
        Assert.Contains($"Left in place, as the install's list does not name them: {_paths.DesktopEntryFile}", _out.ToString());
    }

    /// <summary>
    /// The list holds one entry to a line, so a line break in the home's name must survive being
    /// written and read back. The last name holds a backslash followed by the letter n, which must
    /// not come back as a line break, and it starts like an entry of the list.
    /// </summary>
    [Theory]
    [InlineData("two\nlines")]
    [InlineData("a back\\slash,\ta tab\rand a return")]
    [InlineData("file \\n")]
    public void Install_then_uninstall_leaves_a_home_as_it_was_whatever_characters_its_name_holds(string name)
    {
        var paths = new GamePaths(DesktopSystem.Linux, _ => null, Path.Combine(_root, name));
        var prefs = Path.Combine(paths.PrefsDirectory, "prefs.json");
        Directory.CreateDirectory(paths.PrefsDirectory);
        File.WriteAllText(prefs, "the player's");
        var before = Directory.GetFileSystemEntries(Path.Combine(_root, name), "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var install = new DesktopInstall(paths, _out);
        install.Install(_build);
        Assert.True(File.Exists(paths.LauncherFile));
        install.Uninstall();
        Assert.Equal(before, Directory.GetFileSystemEntries(Path.Combine(_root, name), "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray());
        Assert.Equal("the player's", File.ReadAllText(prefs));
    }

    [Fact]
    public void Uninstall_names_only_the_kept_folders_that_exist()
    {
        var install = new DesktopInstall(_paths, _out);
        install.Install(_build);
        // The constructor made this folder by putting a picture in it. With it gone, the closing
        // message must leave it out and still name the other two.
        Directory.Delete(_paths.ScreenshotDirectory, recursive: true);
        install.Uninstall();
        var said = _out.ToString();
        Assert.Contains(_paths.PrefsDirectory, said);
        Assert.Contains(_paths.GamesDirectory, said);
        Assert.DoesNotContain(_paths.ScreenshotDirectory, said);
    }

    [Fact]
    public void Install_refuses_a_build_folder_that_holds_the_install_folder()
    {
        // Copying the data folder into its own app folder would never end, and would copy the records.
        File.Copy(Path.Combine(_build, DesktopInstall.ExecutableName), Path.Combine(_paths.DataDirectory, DesktopInstall.ExecutableName));
        // Listed after the program was copied in. That copy makes the data folder look like a
        // build, so the refusal has to come from where the folder lies, as the message check
        // confirms.
        var before = Tree();
        var e = Assert.Throws<InstallException>(() => new DesktopInstall(_paths, _out).Install(_paths.DataDirectory));
        Assert.Contains("holds the install folder", e.Message);
        Assert.Equal(before, Tree());
    }

    [Fact]
    public void Uninstall_without_an_install_says_so_and_touches_nothing()
    {
        var before = Tree();
        // The home holds the player's files but no install list, so uninstall must stop before
        // removing anything.
        var e = Assert.Throws<InstallException>(() => new DesktopInstall(_paths, _out).Uninstall());
        Assert.Contains("not installed", e.Message);
        Assert.Equal(before, Tree());
    }

    [ToolFact("desktop-file-validate", "desktop-file-utils")]
    public void The_menu_entry_is_valid_and_names_the_game_in_english_and_japanese()
    {
        new DesktopInstall(_paths, _out).Install(_build);
        var entry = File.ReadAllText(_paths.DesktopEntryFile);
        var check = Process.Start(new ProcessStartInfo("desktop-file-validate", [_paths.DesktopEntryFile]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        string complaints = check.StandardOutput.ReadToEnd() + check.StandardError.ReadToEnd();
        check.WaitForExit();
        // Both conditions count, as a validator can print a warning and still exit with 0. Its
        // output becomes the failure message.
        Assert.True(check.ExitCode == 0 && complaints.Trim().Length == 0, complaints);

        // Splitting lets the checks below match whole lines, so a longer value that merely
        // contains the expected text would fail.
        var lines = entry.Split('\n');
        Assert.Contains("Name[ja]=リバーシ", lines);
        // The Japanese wording is left open: the line only has to hold something after the equals
        // sign.
        Assert.Contains(lines, l => l.StartsWith("Comment[ja]=", StringComparison.Ordinal) && l.Length > "Comment[ja]=".Length);
        Assert.Contains("Categories=Game;BoardGame;", lines);
        Assert.Contains("Icon=reversi", lines);
        // The home's space, quote and percent sign, quoted for the Exec line and escaped as a desktop string.
        Assert.Contains($"Exec=\"{_paths.LauncherFile.Replace("%", "%%")}\"", lines);
    }
}
