using System.Diagnostics;
using System.Runtime.CompilerServices;
using Reversi.Tests.Window;

namespace Reversi.Tests.Desktop;

/// <summary>
/// The game published for win-x64, with a Wine prefix of its own to run it in, made once for the
/// tests of a class (wine's first start makes the prefix, which takes a while). Wine links the
/// Windows user's Pictures folder to the one in <see cref="Home"/> as it makes the prefix.
/// </summary>
public sealed class WindowsBuild : PublishedBuild
{
    /// <summary>Why the Windows build cannot be run here, or null when it can.</summary>
    public static readonly string? MissingReason = OnPath("wine") && OnPath("wineboot") && OnPath("wineserver")
        ? null : "'wine' is missing: apt-get install wine wine64";

    public WindowsBuild() : base("win-x64", MissingReason == null)
    {
        if (MissingReason != null) return;
        Directory.CreateDirectory(Path.Combine(Home, "Pictures"));
        // Without offering to download wine's own .NET and browser: the game needs neither. (Only
        // here: with mscoree off at run time, wine cannot load the game's ahead-compiled assemblies.)
        Wine(["wineboot", "-i"], new() { ["WINEDLLOVERRIDES"] = "mscoree,mshtml=" });
        // A crash ends the process at once instead of waiting in a dialog for a click.
        Wine(["wine", "reg", "add", @"HKCU\Software\Wine\WineDbg", "/v", "ShowCrashDialog", "/t", "REG_DWORD", "/d", "0", "/f"]);
    }

    public string Prefix => Path.Combine(Root, "wine");
    public string Home => Path.Combine(Root, "wine-home");
    private string Profile => Path.Combine(Prefix, "drive_c", "users", Environment.UserName);
    /// <summary>%APPDATA%\Reversi: the preferences and the game records.</summary>
    public string AppData => Path.Combine(Profile, "AppData", "Roaming", "Reversi");
    /// <summary>%LOCALAPPDATA%\Reversi: the log.</summary>
    public string LocalAppData => Path.Combine(Profile, "AppData", "Local", "Reversi");
    public string Screenshots => Path.Combine(Home, "Pictures", "Reversi");

    /// <summary>What wine needs to find the prefix, and quietly.</summary>
    public Dictionary<string, string> Env => new() { ["WINEPREFIX"] = Prefix, ["WINEDEBUG"] = "-all", ["HOME"] = Home };

    /// <summary>How the program's own folder appears to a Windows program under wine.</summary>
    public static string WindowsPath(string unixPath) => "Z:" + unixPath.Replace('/', '\\');

    /// <summary>Starts the game under wine with no files of an earlier game.</summary>
    public GameWindow Start(string args)
    {
        foreach (var dir in new[] { AppData, LocalAppData, Screenshots })
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        return new GameWindow(args, env: Env, program: ["wine", Program], ownPrefsDir: false);
    }

    /// <summary>Runs the program under wine and waits for it, for what it prints.</summary>
    public (int Code, string Out, string Err) Run(params string[] args) => Wine(["wine", Program, .. args]);

    private (int Code, string Out, string Err) Wine(string[] command, Dictionary<string, string>? more = null)
    {
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command[1..]) psi.ArgumentList.Add(a);
        foreach (var (k, v) in Env.Concat(more ?? [])) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{string.Join(' ', command)} did not end");
        }
        return (p.ExitCode, output.Result, err.Result);
    }

    public override void Dispose()
    {
        // Wine's server and its helper processes of this prefix end with it.
        if (MissingReason == null && Directory.Exists(Prefix)) Wine(["wineserver", "-k"]);
        base.Dispose();
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));
}

/// <summary>A test of the Windows build under wine: skipped without wine, and without a display when it opens the window.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute(bool window = true, [CallerMemberName] string test = "")
    {
        if ((WindowsBuild.MissingReason ?? (window ? GameWindow.MissingReason() : null)) is string reason)
            (Skip, DisplayName) = (reason, $"{test} (skipped: {reason})");
    }
}
