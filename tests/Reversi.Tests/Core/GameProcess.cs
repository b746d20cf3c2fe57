using System.Diagnostics;
using Reversi.Tests.Window;

namespace Reversi.Tests.Core;

/// <summary>
/// One run of the built game as a process, for what happens before or without a window: private
/// home, config and state folders, the environment given, and what it printed and returned.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public string Home { get; } = Path.Combine(Path.GetTempPath(), "reversi-process-" + Guid.NewGuid().ToString("N"));
    public string ConfigDir => Path.Combine(Home, "config");
    public string LogPath => Path.Combine(Home, "state", "reversi", "reversi.log");

    public int ExitCode { get; private set; }
    public string Out { get; private set; } = "";
    public string Err { get; private set; } = "";

    public GameProcess() => Directory.CreateDirectory(Home);

    /// <summary>Runs the game to its end; a null value in env removes that variable.</summary>
    public GameProcess Run(IEnumerable<string> args, IDictionary<string, string?>? env = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameWindow.GameDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = Home;
        psi.Environment["XDG_CONFIG_HOME"] = ConfigDir;
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Home, "state");
        psi.Environment["XDG_PICTURES_DIR"] = Path.Combine(Home, "Pictures");
        if (env != null)
            foreach (var (k, v) in env)
                if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        Out = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end: " + Out);
        }
        Err = err.Result;
        ExitCode = p.ExitCode;
        return this;
    }

    /// <summary>Every file the run left under its home, relative to it.</summary>
    public string[] Files() => Directory.GetFiles(Home, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Home, f)).Order().ToArray();

    public void Dispose()
    {
        try { Directory.Delete(Home, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
