using System.Diagnostics;
using System.Globalization;

namespace Reversi.Tests.Window;

/// <summary>An X server of a test's own, on a display number no one else uses.</summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;

    public string Name { get; }

    private PrivateDisplay(Process server, string name) => (_server, Name) = (server, name);

    /// <summary>Starts Xvfb on a free number above those CI uses and waits until it answers.</summary>
    public static PrivateDisplay Start()
    {
        for (int n = 100; n < 200; n++)
        {
            // A killed server leaves its lock behind; Xvfb takes such a number over itself.
            if (LockHolderRuns(n)) continue;
            string name = ":" + n.ToString(CultureInfo.InvariantCulture);
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var display = new PrivateDisplay(server, name);
            if (display.Answers()) return display;
            // Another run took the number at the same moment: try the next.
            display.Dispose();
        }
        throw new InvalidOperationException("no free display number for a private X server");
    }

    // Ready when a client gets an answer from it, not merely when the server process exists.
    private bool Answers()
    {
        var end = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < end && !_server.HasExited)
        {
            if (GameWindow.Answers("xdotool", ["getdisplaygeometry"], Name)) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    /// <summary>Whether display number <paramref name="n"/> has a lock naming a process that still runs.</summary>
    private static bool LockHolderRuns(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int pid)
                && Directory.Exists($"/proc/{pid}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return File.Exists($"/tmp/.X11-unix/X{n}");
        }
    }

    /// <summary>Ends the server, as a killed X server or a dropped remote session would.</summary>
    public void Kill()
    {
        if (_server.HasExited) return;
        _server.Kill();
        _server.WaitForExit(5000);
    }

    /// <summary>Kills the server and removes the lock and socket a killed server leaves behind.</summary>
    public void Dispose()
    {
        Kill();
        string n = Name[1..];
        try
        {
            // Only while the lock still names this server: another run may have taken the number since.
            if (File.ReadAllText($"/tmp/.X{n}-lock").Trim() == _server.Id.ToString(CultureInfo.InvariantCulture))
            {
                File.Delete($"/tmp/.X11-unix/X{n}");
                File.Delete($"/tmp/.X{n}-lock");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        _server.Dispose();
    }
}
