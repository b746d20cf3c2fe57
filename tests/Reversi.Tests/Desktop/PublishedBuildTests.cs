using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json.Nodes;
using Reversi.Game;
using Reversi.Tests.Window;

namespace Reversi.Tests.Desktop;

/// <summary>
/// The game published for a system (linux-x64 unless told) as the README says, once for the tests
/// of a class, in a folder of its own (its build files too, so the build the other tests run stays untouched).
/// </summary>
public class PublishedBuild : IDisposable
{
    private readonly string _runtime;

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "reversi-publish-" + Guid.NewGuid().ToString("N"));
    public string Dir => Path.Combine(Root, _runtime);
    public string Program => Path.Combine(Dir, DesktopInstall.ExecutableName + (_runtime.StartsWith("win") ? ".exe" : ""));

    public PublishedBuild() : this("linux-x64") { }

    /// <param name="make">False where the tests that need the build will all be skipped.</param>
    protected PublishedBuild(string runtime, bool make = true)
    {
        _runtime = runtime;
        Directory.CreateDirectory(Root);
        if (!make) return;
        var repo = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(GameWindow.GameDll())!, "..", "..", "..", "..", ".."));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(repo, "src", "Game"), "-c", "Release", "-r", runtime, "--nologo",
                     "--artifacts-path", Path.Combine(Root, "artifacts"), "-o", Dir })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"dotnet publish failed:\n{output}\n{err.Result}");
    }

    public virtual void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// The published build on a machine as a player has it: an empty home, nothing on PATH, no DOTNET_
/// variables, and (where this machine lets us) the .NET installation hidden behind an empty folder.
/// In the window tests' collection: the publish keeps every core busy, and window tests wait on the screen.
/// </summary>
[SupportedOSPlatform("linux")]
[Collection("window")]
public sealed class PublishedBuildTests(PublishedBuild build) : IClassFixture<PublishedBuild>, IDisposable
{
    private readonly string _home = Path.Combine(build.Root, "home-" + Guid.NewGuid().ToString("N"));
    private static readonly string? DotnetRoot = FindDotnetRoot();
    private static readonly bool CanHideDotnet = DotnetRoot != null && Run(["unshare", "-m", "true"], null).Code == 0;

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_published_build_runs_its_commands_without_dotnet_and_leaves_the_home_empty()
    {
        Directory.CreateDirectory(_home);
        if (CanHideDotnet) Assert.Equal(1, Clean("/bin/sh", "-c", $"test -e '{DotnetRoot}/dotnet'").Code);   // no .NET to be found
        var version = Clean(build.Program, "--version");
        Assert.Equal((0, $"Reversi {GameOptions.Version}"), (version.Code, version.Out.Trim()));

        var help = Clean(build.Program, "--help");
        Assert.Equal(0, help.Code);
        Assert.StartsWith("Usage: Reversi", help.Out);
        Assert.Contains("--install", help.Out);

        var perft = Clean(build.Program, "--perft", "6");
        Assert.Equal(0, perft.Code);
        Assert.StartsWith("perft 6 8200 ", perft.Out.Split('\n')[5]);

        // The first position of the benchmark set (20 empty squares): the engine search of the trimmed build.
        var position = Path.Combine(build.Root, "ffo-40.obf");
        File.WriteAllText(position, "O--OOOOX-OOOOOOXOOXXOOOXOOXOOOXXOOOOOOXX---OOOOX----O--X-------- X; A2:+38;\n");
        var solve = Clean(build.Program, "--solve", position);
        Assert.Equal(0, solve.Code);
        Assert.StartsWith("#1 a2 +38 ", solve.Out);

        Assert.Empty(Directory.GetFileSystemEntries(_home));
    }

    [Fact]
    public void The_published_build_carries_its_runtime_the_raylib_library_and_the_assets()
    {
        var config = JsonNode.Parse(File.ReadAllText(Path.Combine(build.Dir, "Reversi.runtimeconfig.json")))!;
        Assert.NotNull(config["runtimeOptions"]!["includedFrameworks"]);   // self-contained: .NET travels with it
        foreach (var file in new[] { "libcoreclr.so", "libraylib.so", Path.Combine("assets", GamePaths.FontFile),
                     Path.Combine("assets", GamePaths.IconFile(256)), Path.Combine("assets", "music", "bgm.ogg") })
            Assert.True(File.Exists(Path.Combine(build.Dir, file)), $"{file} is missing from the published build");
    }

    [Fact]
    public void The_published_build_installs_itself_and_its_launcher_removes_it_leaving_the_players_files()
    {
        var record = Path.Combine(_home, ".local", "share", "reversi", "games", "2026-12-23_14-05-09.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(record)!);
        File.WriteAllText(record, "{}");
        var before = Directory.GetFileSystemEntries(_home, "*", SearchOption.AllDirectories).Order().ToArray();

        var install = Clean(build.Program, "--install");
        Assert.True(install.Code == 0, install.Err);
        Assert.DoesNotContain("needs .NET", install.Out);
        var launcher = Path.Combine(_home, ".local", "bin", "reversi");
        var installed = Clean(launcher, "--version");
        Assert.Equal((0, $"Reversi {GameOptions.Version}"), (installed.Code, installed.Out.Trim()));
        Assert.True(File.Exists(Path.Combine(_home, ".local", "share", "applications", "reversi.desktop")));

        var uninstall = Clean(launcher, "--uninstall");
        Assert.True(uninstall.Code == 0, uninstall.Err);
        Assert.Equal(before, Directory.GetFileSystemEntries(_home, "*", SearchOption.AllDirectories).Order().ToArray());
    }

    [WindowFact]
    public void The_trimmed_build_plays_against_the_computer_and_saves_the_preferences()
    {
        using var game = new GameWindow("--scene game --pref isMultiPlay=0 --pref PlayerTurnIsWhite=1 --pref Difficulty=1 --lang en",
            program: [build.Program]);
        // Generous waits: the other tests keep the cores busy meanwhile.
        Assert.True(game.WaitForLog("Player's turn!", 30), "the game did not start: " + game.Tail);
        game.WaitForBoard("published-opening", BoardPlay.Opening(), "the opening is not on the board", 30);
        // The computer answers at once, so the tap is confirmed by the turn passing to it.
        game.TapUntil(SceneLayout.Square(20), () => game.LogCount("AI's turn!") > 0, "square 20");
        // The computer's reply runs on its worker, through the rules and the engine's calls by name.
        Assert.True(game.WaitForLogCount("Player's turn!", 2, 30), "the computer did not reply: " + game.Tail);
        game.WaitForScreen("published-reply", p => GameWindow.BoardIn(p).Count(s => s != Player.NO_PLAYER) == 6,
            "the computer's disc is not on the board", 30);

        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(game.PrefsDir, "prefs.json")))!;
        Assert.Equal(1, (int)prefs["Difficulty"]!["value"]!);
    }

    /// <summary>Runs a program of the published build in the clean environment.</summary>
    private (int Code, string Out, string Err) Clean(params string[] command)
    {
        Directory.CreateDirectory(_home);
        var env = new Dictionary<string, string> { ["HOME"] = _home, ["PATH"] = Path.Combine(build.Root, "empty-path") };
        if (!CanHideDotnet) return Run(command, env);
        // A private mount table: an empty folder over the .NET installation, for this run alone.
        string[] hidden = [Which("unshare"), "-m", "/bin/sh", "-c", "\"$0\" -t tmpfs none \"$1\" && shift && exec \"$@\"", Which("mount"), DotnetRoot!];
        return Run([.. hidden, .. command], env);
    }

    private static (int Code, string Out, string Err) Run(string[] command, Dictionary<string, string>? env)
    {
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command[1..]) psi.ArgumentList.Add(a);
        if (env != null)
        {
            psi.Environment.Clear();
            foreach (var (k, v) in env) psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output, err.Result);
    }

    private static string Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists)
        ?? throw new InvalidOperationException($"{tool} is not on PATH");

    /// <summary>The folder of the .NET installation that runs these tests.</summary>
    private static string? FindDotnetRoot()
    {
        var dotnet = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, "dotnet")).FirstOrDefault(File.Exists);
        if (dotnet == null) return null;
        var real = new FileInfo(dotnet).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? dotnet;
        return Path.GetDirectoryName(real);
    }
}
