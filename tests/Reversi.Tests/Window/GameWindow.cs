using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Reversi.Tests.Window;

/// <summary>
/// The built game in a real window under X (Xvfb in CI): start it with options, click canvas points
/// and press keys with xdotool, take screenshots with ImageMagick, read its log lines.
/// Each instance gets its own preference, state and pictures folders.
/// </summary>
public sealed partial class GameWindow : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _output = new();
    private string? _windowId;

    public string Home { get; }
    public string PrefsDir => Path.Combine(Home, "prefs");
    public string PicturesDir => Path.Combine(Home, "Pictures");

    public static string? MissingReason()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "No DISPLAY: window tests need an X server (.ci/run starts Xvfb for them).";
        foreach (var tool in new[] { "xdotool", "import", "convert" })
            if (!OnPath(tool)) return $"'{tool}' is missing: apt-get install xdotool imagemagick";
        return null;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    public GameWindow(string args, string? home = null, IDictionary<string, string>? env = null)
    {
        Home = home ?? Path.Combine(Path.GetTempPath(), "reversi-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(PrefsDir);
        Directory.CreateDirectory(PicturesDir);
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(GameDll());
        psi.ArgumentList.Add("--prefs-dir");
        psi.ArgumentList.Add(PrefsDir);
        psi.ArgumentList.Add("--window");
        psi.ArgumentList.Add("540x960");
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = Home;
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Home, "state");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(Home, "config");
        psi.Environment["XDG_PICTURES_DIR"] = PicturesDir;
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.Add(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        WaitForWindow();
    }

    /// <summary>The game built next to these tests, in the same configuration.</summary>
    public static string GameDll()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Reversi.slnx"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("repository root not found");
        string config = AppContext.BaseDirectory.Contains("/Release/") ? "Release" : "Debug";
        var dll = Path.Combine(dir.FullName, "src", "Game", "bin", config, "net10.0", "Reversi.dll");
        if (!File.Exists(dll)) throw new InvalidOperationException($"{dll} is not built");
        return dll;
    }

    public IReadOnlyList<string> Output { get { lock (_output) return _output.ToArray(); } }
    /// <summary>This game's own window, for xdotool commands of a test's own.</summary>
    public string WindowId => _windowId!;
    public bool HasExited => _process.HasExited;

    private void WaitForWindow()
    {
        var end = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < end)
        {
            if (_process.HasExited) throw new InvalidOperationException("the game exited: " + string.Join("\n", Output));
            var ids = Run("xdotool", "search", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Reversi$").Trim();
            if (ids.Length > 0)
            {
                _windowId = ids.Split('\n')[^1];
                Thread.Sleep(1500);   // let the first frames render
                return;
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException("no game window appeared: " + string.Join("\n", Output));
    }

    /// <summary>Waits until a log line contains the text; false on time-out.</summary>
    public bool WaitForLog(string text, float seconds = 15)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            if (Output.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    public void Wait(float seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    /// <summary>Window position and size on the screen.</summary>
    private (int X, int Y, int W, int H) Geometry()
    {
        var text = Run("xdotool", "getwindowgeometry", "--shell", _windowId!);
        int Get(string key) => int.Parse(Regex.Match(text, $"^{key}=(\\d+)", RegexOptions.Multiline).Groups[1].Value, CultureInfo.InvariantCulture);
        return (Get("X"), Get("Y"), Get("WIDTH"), Get("HEIGHT"));
    }

    /// <summary>Where a canvas point (720 × 1280 design pixels) is inside the window.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => CanvasToWindow(canvas, Geometry());

    private static Vector2 CanvasToWindow(Vector2 canvas, (int X, int Y, int W, int H) g)
    {
        float scale = MathF.Min(g.W / 720f, g.H / 1280f);
        var offset = new Vector2((g.W - 720f * scale) / 2, (g.H - 1280f * scale) / 2);
        return offset + canvas * scale;
    }

    /// <summary>Moves the pointer to a canvas point and clicks the left button.</summary>
    public void Click(float canvasX, float canvasY)
    {
        var p = CanvasToWindow(new Vector2(canvasX, canvasY));
        Run("xdotool", "mousemove", "--window", _windowId!, ((int)p.X).ToString(CultureInfo.InvariantCulture), ((int)p.Y).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(80);
        Run("xdotool", "mousedown", "1");
        Thread.Sleep(80);
        Run("xdotool", "mouseup", "1");
        Thread.Sleep(150);
    }

    /// <summary>
    /// Taps canvas points one after another in a single xdotool run, each held long enough for a
    /// frame to see the press and the release.
    /// </summary>
    public void Taps(IReadOnlyList<Vector2> canvasPoints, float holdSeconds = 0.04f)
    {
        var args = new List<string>();
        string hold = holdSeconds.ToString(CultureInfo.InvariantCulture);
        var g = Geometry();
        foreach (var c in canvasPoints)
        {
            var p = CanvasToWindow(c, g);
            args.AddRange(new[] { "mousemove", "--window", _windowId!, ((int)p.X).ToString(CultureInfo.InvariantCulture), ((int)p.Y).ToString(CultureInfo.InvariantCulture) });
            args.AddRange(new[] { "sleep", hold, "mousedown", "1", "sleep", hold, "mouseup", "1", "sleep", hold });
        }
        Run("xdotool", args.ToArray());
    }

    /// <summary>Presses and releases a key (xdotool names: Escape, c, Menu, F11).</summary>
    public void Key(string key)
    {
        Run("xdotool", "windowfocus", "--sync", _windowId!);
        Run("xdotool", "keydown", key);
        Thread.Sleep(80);
        Run("xdotool", "keyup", key);
        Thread.Sleep(150);
    }

    /// <summary>Saves a picture of the game window as PNG and returns its path.</summary>
    public string Screenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Grabbing the GL window itself can catch an unfinished buffer; the root window shows what is on screen.
        var g = Geometry();
        Run("import", "-window", "root", "-crop", $"{g.W}x{g.H}+{g.X}+{g.Y}", "+repage", path);
        return path;
    }

    /// <summary>Share of pixels in a canvas rectangle brighter than the threshold (0..1).</summary>
    public float BrightShare(string screenshot, float canvasX, float canvasY, float canvasW, float canvasH, int thresholdPercent = 85)
    {
        var a = CanvasToWindow(new Vector2(canvasX, canvasY));
        var b = CanvasToWindow(new Vector2(canvasX + canvasW, canvasY + canvasH));
        string crop = $"{(int)(b.X - a.X)}x{(int)(b.Y - a.Y)}+{(int)a.X}+{(int)a.Y}";
        var mean = Run("convert", screenshot, "-crop", crop, "+repage", "-colorspace", "Gray", "-threshold", $"{thresholdPercent}%", "-format", "%[fx:mean]", "info:");
        return float.Parse(mean.Trim(), CultureInfo.InvariantCulture);
    }

    /// <summary>Runs an X tool and returns what it printed.</summary>
    internal static string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit(30_000);
        return output;
    }

    /// <summary>Ends the game the hard way, as a crash would; the folders stay until Dispose.</summary>
    public void Close()
    {
        if (_process.HasExited) return;
        try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _process.WaitForExit(5000);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            _process.WaitForExit(5000);
        }
        _process.Dispose();
        try { Directory.Delete(Home, recursive: true); } catch (IOException) { }
    }
}
