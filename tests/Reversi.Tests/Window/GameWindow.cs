using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Reversi.Game;
using Reversi.Platform;

namespace Reversi.Tests.Window;

/// <summary>
/// The built game in a real window under X (Xvfb in CI), driven as a player would: taps and keys
/// through xdotool, the screen read back through captures, the log read line by line. Every step
/// waits on what the log or the screen shows, never on a fixed time, and each tap is confirmed
/// before the next. Each instance gets its own preference, state and pictures folders.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public static readonly string ShotDir = Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>How long a press is held. The game reads the button once a frame, so a press must outlast a slow frame.</summary>
    private const int PressHoldMs = 120;
    /// <summary>Pause between two looks at the screen or the log while waiting.</summary>
    private const int PollMs = 60;

    private readonly Process _process;
    private readonly List<string> _output = new();
    private string? _windowId;

    public string Home { get; }
    public string PrefsDir => Path.Combine(Home, "prefs");
    public string PicturesDir => Path.Combine(Home, "Pictures");

    /// <summary>Why window tests cannot run here, or null when they can. Asked once per run.</summary>
    public static string? MissingReason() => Missing.Value;

    private static readonly Lazy<string?> Missing = new(() =>
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No DISPLAY: window tests need an X server (.ci/run starts Xvfb for them).";
        foreach (var tool in new[] { "xdotool", "import", "convert", "xprop" })
            if (!OnPath(tool)) return $"'{tool}' is missing: apt-get install xdotool imagemagick x11-utils";
        if (!Answers("xdotool", ["getdisplaygeometry"]))
            return $"DISPLAY={display} is set, but no X server answers there: start one (Xvfb {display} -noreset) or unset DISPLAY.";
        return null;
    });

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    /// <param name="program">A published build's program to run instead of the built game, with any
    /// arguments of its own first (the Windows build: wine, then the program).</param>
    /// <param name="waitForWindow">False for a game on another display than the tests', which they cannot look at.</param>
    /// <param name="ownPrefsDir">False to let the game keep its preferences where it does for a player.</param>
    public GameWindow(string args, string? home = null, IDictionary<string, string>? env = null, string[]? program = null,
        bool waitForWindow = true, bool ownPrefsDir = true)
    {
        Home = home ?? NewHome();
        Directory.CreateDirectory(PrefsDir);
        Directory.CreateDirectory(PicturesDir);
        program ??= ["dotnet", GameDll()];
        // Through env, which gives the game the default SIGINT: a test run started from a background
        // job has it ignored, and a child inherits that, so a Ctrl+C would never reach the game.
        var psi = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("--default-signal=INT");
        foreach (var a in program) psi.ArgumentList.Add(a);
        if (ownPrefsDir)
        {
            psi.ArgumentList.Add("--prefs-dir");
            psi.ArgumentList.Add(PrefsDir);
        }
        psi.ArgumentList.Add("--window");
        psi.ArgumentList.Add("540x960");
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries)) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = Home;
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Home, "state");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(Home, "config");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Home, "data");
        psi.Environment["XDG_PICTURES_DIR"] = PicturesDir;
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_output) _output.Add(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        if (waitForWindow) WaitForWindow();
    }

    /// <summary>A new empty folder to be a game's home, for a test that puts something there first.</summary>
    public static string NewHome()
    {
        var home = Path.Combine(Path.GetTempPath(), "reversi-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        return home;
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
    public bool HasExited => _process.HasExited;
    public int ProcessId => _process.Id;
    public int ExitCode => _process.ExitCode;
    /// <summary>This game's own window, for X tools a test runs itself.</summary>
    public string WindowId => _windowId!;
    /// <summary>The last log lines, to explain a failure.</summary>
    public string Tail => string.Join(" | ", Output.TakeLast(12));

    /// <summary>Waits until the game's window exists and has painted its first frame.</summary>
    private void WaitForWindow()
    {
        bool found = Until(() =>
        {
            if (_process.HasExited) throw new InvalidOperationException("the game exited: " + string.Join("\n", Output));
            var ids = Run("xdotool", "search", "--all", "--pid", Int(_process.Id), "--name", "^Reversi$").Trim();
            if (ids.Length > 0) _windowId = ids.Split('\n')[^1];
            return ids.Length > 0;
        }, 30);
        if (!found) throw new TimeoutException("no game window appeared: " + string.Join("\n", Output));
        if (!Until(() => Capture().IsPainted(), 30)) throw new TimeoutException("the game window stayed blank: " + Tail);
    }

    /// <summary>Waits until the condition holds; false on time-out.</summary>
    internal static bool Until(Func<bool> condition, float seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow >= end) return false;
            Thread.Sleep(PollMs);
        }
        return true;
    }

    // ----- the log -----

    /// <summary>How many log lines so far contain the text.</summary>
    public int LogCount(string text) => Output.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Waits until a log line contains the text; false on time-out.</summary>
    public bool WaitForLog(string text, float seconds = 15) => WaitForLogCount(text, 1, seconds);

    /// <summary>Waits until at least this many log lines contain the text; false on time-out.</summary>
    public bool WaitForLogCount(string text, int count, float seconds = 15) => Until(() => LogCount(text) >= count, seconds);

    /// <summary>Waits until the game has ended by itself; false on time-out.</summary>
    public bool WaitForExit(float seconds = 15) => _process.WaitForExit(TimeSpan.FromSeconds(seconds));

    // ----- the screen -----

    /// <summary>Window position and size on the screen.</summary>
    private (int X, int Y, int W, int H) Geometry()
    {
        var text = Run("xdotool", "getwindowgeometry", "--shell", _windowId!);
        int Get(string key) => int.Parse(Regex.Match(text, $"^{key}=(\\d+)", RegexOptions.Multiline).Groups[1].Value, CultureInfo.InvariantCulture);
        return (Get("X"), Get("Y"), Get("WIDTH"), Get("HEIGHT"));
    }

    /// <summary>What the game window shows now.</summary>
    public Picture Capture()
    {
        // Grabbing the GL window itself can catch an unfinished buffer; the root window shows what is on screen.
        var g = Geometry();
        var rgb = RunBytes("import", "-window", "root", "-crop", $"{g.W}x{g.H}+{g.X}+{g.Y}", "+repage", "-depth", "8", "rgb:-");
        return new Picture(rgb, g.W, g.H);
    }

    /// <summary>A capture kept as screenshots/NAME.png for a person to look at.</summary>
    public Picture Screenshot(string name)
    {
        var picture = Capture();
        picture.Save(Path.Combine(ShotDir, name + ".png"));
        return picture;
    }

    /// <summary>
    /// Waits until the screen shows what the test expects and returns that picture; fails with the
    /// message when it never does. The last capture is kept as screenshots/NAME.png either way.
    /// </summary>
    public Picture WaitForScreen(string name, Func<Picture, bool> shows, string failure, float seconds = 15)
    {
        Picture last = Capture();
        bool ok = Until(() => shows(last = Capture()), seconds);
        var path = last.Save(Path.Combine(ShotDir, name + ".png"));
        Assert.True(ok, $"{failure} (last seen: {path}; log: {Tail})");
        return last;
    }

    /// <summary>
    /// Waits until an area shows what the test expects and holds still, so an entrance animation
    /// has finished before the test taps there or judges the screen.
    /// </summary>
    public Picture WaitForStill(string name, Rect area, Func<Picture, bool> shows, string failure, float seconds = 15)
    {
        Picture previous = Capture();
        return WaitForScreen(name, p =>
        {
            bool still = shows(p) && p.SameAs(previous, area);
            previous = p;
            return still;
        }, failure, seconds);
    }

    /// <summary>The title with its choices faded in and in place.</summary>
    public Picture WaitForTitle(string name)
    {
        var one = SceneLayout.OnePlayer;
        return WaitForStill(name, one, p => p.BrightShare(one, 60) > 0.5f, "the title's choices never settled");
    }

    /// <summary>Every square as the screen shows it.</summary>
    public static Player[] BoardIn(Picture picture) =>
        Enumerable.Range(0, 64).Select(i => picture.DiscAt(SceneLayout.Square(i, picture.Layout).Center, SceneLayout.SquarePixelsIn(picture.Layout))).ToArray();

    /// <summary>Waits until the board on screen is exactly this one, every turning disc at rest.</summary>
    public Picture WaitForBoard(string name, Player[] expected, string failure, float seconds = 15) =>
        WaitForScreen(name, p => BoardIn(p).SequenceEqual(expected), failure, seconds);

    /// <summary>
    /// Plays the squares in turn as the people at the board, from the opening, each tap confirmed by
    /// the board on screen before the next. Passes are the rules' own: a side without a move is skipped.
    /// </summary>
    public Player[] PlayMoves(IEnumerable<int> squares, string name)
    {
        var board = BoardPlay.Opening();
        WaitForBoard(name, board, "the opening discs are not on the board");
        return PlayMoves(board, Player.PLAYER_ONE, squares);
    }

    /// <summary>Plays on from that board with that side to move, in the layout the window shows.</summary>
    public Player[] PlayMoves(Player[] board, Player side, IEnumerable<int> squares)
    {
        foreach (int square in squares)
        {
            if (!BoardPlay.CanMove(board, side)) side = BoardPlay.Other(side);
            var next = BoardPlay.After(board, side, square);
            // An occupied square ignores taps, so tapping again after a lost tap cannot play twice.
            TapUntil(SceneLayout.Square(square, Capture().Layout), () => BoardIn(Capture()).SequenceEqual(next), $"square {square} for {side}");
            board = next;
            side = BoardPlay.Other(side);
        }
        return board;
    }

    /// <summary>Gives the window a new size, as a player dragging its edge would.</summary>
    public void Resize(int width, int height)
    {
        // From the screen's corner, so a window grown wider than the room right of it stays whole on
        // the screen, where captures read it.
        Run("xdotool", "windowmove", "--sync", _windowId!, "0", "0");
        Run("xdotool", "windowsize", _windowId!, Int(width), Int(height));
    }

    // ----- input -----

    /// <summary>Presses and releases the left button at a canvas point.</summary>
    public void Tap(Vector2 canvas)
    {
        var g = Geometry();
        var p = Picture.ToWindow(canvas, g.W, g.H);
        Run("xdotool", "mousemove", "--window", _windowId!, Int((int)p.X), Int((int)p.Y));
        Run("xdotool", "mousedown", "1");
        Thread.Sleep(PressHoldMs);
        Run("xdotool", "mouseup", "1");
    }

    /// <summary>Taps the middle of an area.</summary>
    public void Tap(Rect area) => Tap(area.Center);

    /// <summary>
    /// Taps the middle of an area until what it should do shows (in the log or on screen), at most
    /// three times: a tap the game never saw is repeated, one it saw is not. Fails when none took.
    /// </summary>
    public void TapUntil(Rect area, Func<bool> took, string what, float secondsEach = 4)
    {
        for (int attempt = 0; attempt < 3; attempt++)
        {
            Tap(area);
            if (Until(took, secondsEach)) return;
        }
        Assert.Fail($"the tap on {what} never took (log: {Tail})");
    }

    /// <summary>Presses and releases a key (xdotool names: Escape, c, Menu, F11).</summary>
    public void Key(string key)
    {
        Run("xdotool", "windowfocus", "--sync", _windowId!);
        Run("xdotool", "keydown", key);
        Thread.Sleep(PressHoldMs);
        Run("xdotool", "keyup", key);
    }

    // ----- tools -----

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether a tool runs and exits with success within a few seconds, on the tests' display or the one named.</summary>
    internal static bool Answers(string tool, string[] args, string? display = null)
    {
        using var p = Start(tool, args, display);
        p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        if (p.WaitForExit(5000)) return p.ExitCode == 0;
        p.Kill();
        return false;
    }

    /// <summary>Runs an X tool and returns what it printed.</summary>
    internal static string Run(string tool, params string[] args)
    {
        using var p = Start(tool, args);
        var error = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(30_000);
        _ = error.Result;
        return output;
    }

    private static byte[] RunBytes(string tool, params string[] args)
    {
        using var p = Start(tool, args);
        var error = p.StandardError.ReadToEndAsync();
        using var bytes = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(bytes);
        p.WaitForExit(30_000);
        _ = error.Result;
        return bytes.ToArray();
    }

    private static Process Start(string tool, string[] args, string? display = null)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display;
        return Process.Start(psi)!;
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
        Close();
        _process.Dispose();
        try { Directory.Delete(Home, recursive: true); } catch (IOException) { }
    }
}
