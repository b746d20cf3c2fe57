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
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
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

    /// <summary>Ends the server, as a killed X server or a dropped remote session would.</summary>
    public void Kill()
    {
        if (_server.HasExited) return;
        _server.Kill();
        _server.WaitForExit(5000);
    }

    public void Dispose()
    {
        Kill();
        _server.Dispose();
    }
}
