using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace Reversi.Platform.RaylibBackend;

public sealed class WindowOptions
{
    public string Title = "Reversi";
    public int? Width;
    public int? Height;
    /// <summary>Where the window's top left goes; without it, or off the monitor, the window is centred.</summary>
    public int? X;
    public int? Y;
    public bool Fullscreen;
    public string FontPath = "";
    /// <summary>Every character the game's texts use; glyphs outside it would show as '?'.</summary>
    public string Charset = "";
    public string AssetsRoot = "assets";
    /// <summary>PNG files of the window icon, one per size.</summary>
    public string[] IconPaths = [];
    /// <summary>What must still happen when the display goes away and the process ends at once: the writes that wait.</summary>
    public Action? BeforeDisplayLossExit;
}

/// <summary>
/// The desktop window: opens at a size that fits the screen, shows the canvas of the window's shape
/// (portrait or landscape) scaled to it, toggles fullscreen with F11 or Alt+Enter (which never reach the game), quits when the window is closed (never on Escape).
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly Log _log;
    private readonly Task<FontAtlas?> _smallFont;
    private readonly Task<FontAtlas?> _largeFont;
    private readonly Task<Image[]> _icons;
    private readonly Task<RaylibAudio> _audio;
    private RaylibDraw? _draw;
    private bool _wasMinimized;
    private X11Window? _window;
    private X11EventWait? _events;
    private GlxSubBuffer? _subBuffer;
    private int _errorsSeen;
    // The next presents that must put up the whole window: the first, and after a resize.
    private int _wholePresents = 2;
    private (int W, int H, Vector2 Pos)? _windowed;
    private ScreenLayout _layout = ScreenLayout.Portrait;
    private IPointerEvents? _pointerEvents;
    private bool _pointerHeld;
    private KeyMods _modsHeld;
    private Vector2 _pointerSent = new(float.NaN);
    private readonly bool[] _keyHeld = new bool[KeyMap.Length];

    /// <summary>
    /// Starts on other threads what needs no window: rasterising the fonts, reading the icons,
    /// opening the sound device. <see cref="Open"/> opens the window, which takes a while.
    /// </summary>
    public RaylibHost(WindowOptions options, Log log)
    {
        _options = options;
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var codepoints = Task.Run(() => Codepoints(options.Charset));
        _smallFont = Task.Run(() => FontAtlas.Make(options.FontPath, RaylibDraw.SmallFontSize, codepoints.Result));
        _largeFont = Task.Run(() => FontAtlas.Make(options.FontPath, RaylibDraw.LargeFontSize, codepoints.Result));
        _icons = Task.Run(() => WindowIcon.Load(options.IconPaths));
        _audio = Task.Run(() =>
        {
            var audio = new RaylibAudio(log);
            if (!audio.Available) log.Info("No sound device: the game runs silent.");
            return audio;
        });
    }

    /// <summary>Opens the window at a size that fits the screen, with the fonts, the icon and the pointer ready.</summary>
    public void Open()
    {
        var options = _options;
        DisplayLoss.Watch(_log, options.BeforeDisplayLossExit);
        X11Errors.Install(_log.Info);
        // No multisampling: the window only ever shows the canvas picture, copied in as it is, and a
        // multisampled window costs a software renderer a slower start, memory and time each frame.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, options.Title);
        if (!Raylib.IsWindowReady()) throw new DisplayUnavailableException("the window did not open");
        // The pointer listener and the window watch find the window on X connections of their own.
        var pointer = Task.Run(X11PointerEvents.TryOpen);
        var window = Task.Run(X11Window.TryOpen);
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Set(_icons.Result, _log);
        Raylib.SetWindowMinSize(180, 180);
        FitToScreen(options);
        var layout = ScreenLayout.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _draw = new RaylibDraw(_smallFont.Result, _largeFont.Result, options.AssetsRoot, (int)layout.Width, (int)layout.Height);
        if (options.Fullscreen) ToggleFullscreen();
        _pointerEvents = OperatingSystem.IsWindows() ? Win32PointerEvents.TryOpen(WindowHandle()) : pointer.Result;
        _window = window.Result;
        _subBuffer = GlxSubBuffer.TryOpen();
        _events = X11EventWait.TryOpen();
        _log.Info(_subBuffer != null ? "Present: the places drawn again, copied to the window"
            : "Present: the whole window, swapped");
        // A press the X listener reads wakes a loop that waits for events, so it is taken at once.
        // (A window message ends such a wait by itself.)
        if (_pointerEvents is X11PointerEvents x11 && _events != null) x11.Arrived = _events.WakeNow;
        _log.Info(_pointerEvents switch
        {
            X11PointerEvents => "Pointer: every press and release from the X server",
            Win32PointerEvents => "Pointer: every press and release from the window's messages",
            _ => "Pointer: the held button, once per frame",
        });
    }

    private static unsafe nint WindowHandle() => (nint)Raylib.GetWindowHandle();

    public IDraw Draw => Drawing;

    /// <summary>Where the window is now: out of fullscreen, its own size and place; in it, the ones it goes back to.</summary>
    public WindowPlace Place
    {
        get
        {
            if (_windowed is (int w, int h, Vector2 pos)) return new WindowPlace(w, h, (int)pos.X, (int)pos.Y, true);
            var at = Raylib.GetWindowPosition();
            return new WindowPlace(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, false);
        }
    }
    /// <summary>The sound device, once open; without one it reports itself unavailable and plays nothing.</summary>
    public IAudioBackend Audio => _audio.Result;

    private RaylibDraw Drawing => _draw ?? throw new InvalidOperationException("The window is not open.");

    private void FitToScreen(WindowOptions o)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        // Unless told otherwise, a landscape window 80 % of the monitor's height, at most 92 % of its width.
        int h = o.Height ?? (mh > 0 ? (int)(mh * 0.8f) : 800);
        int w = o.Width ?? (int)(h * 1.6f);
        if (mw > 0 && o.Width == null && w > mw * 0.92f) w = (int)(mw * 0.92f);
        if (mw > 0 && mh > 0 && (w > mw || h > mh))
        {
            // A requested size beyond the monitor is shrunk to fit, keeping its shape.
            float fit = MathF.Min((float)mw / w, (float)mh / h);
            int fw = Math.Max(100, (int)(w * fit)), fh = Math.Max(100, (int)(h * fit));
            _log.Info($"Window {w}x{h} does not fit the {mw}x{mh} monitor; opened at {fw}x{fh}.");
            (w, h) = (fw, fh);
        }
        Raylib.SetWindowSize(w, h);
        if (mw <= 0 || mh <= 0) return;
        bool placed = o.X is int x && o.Y is int y && x >= 0 && y >= 0 && x + w <= mw && y + h <= mh;
        if (placed) Raylib.SetWindowPosition(o.X!.Value, o.Y!.Value);
        else Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
    }

    private static int[] Codepoints(string charset)
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        for (int i = 0; i < charset.Length; i++)
        {
            int cp = char.ConvertToUtf32(charset, i);
            if (char.IsHighSurrogate(charset[i])) i++;
            if (cp >= 32) set.Add(cp);
        }
        return set.ToArray();
    }

    /// <summary>Where the canvas sits in the window, and how much it is scaled.</summary>
    private (float Scale, Vector2 Offset) Letterbox() => _layout.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Hands the engine the window's size; a new shape of canvas gets a canvas of its size.</summary>
    private void FollowWindow(Engine engine)
    {
        engine.SetWindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _layout = engine.Layout;
        Drawing.Resize((int)_layout.Width, (int)_layout.Height);
    }

    /// <summary>
    /// Runs frames of the engine's scene until the window is closed or the game quits. A frame
    /// whose picture equals the last one is neither drawn nor shown, and a hidden window draws
    /// nothing; <paramref name="stopAfterFrame"/> hears whether each frame was shown.
    /// </summary>
    public void Run(Engine engine, Func<bool, bool>? stopAfterFrame = null)
    {
        var draw = Drawing;
        var pacer = new FramePacer(_events);
        bool shown = false;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            float frameTime = pacer.Next(engine.Time.targetFrameRate, shown, draw.Hidden);
            TrackMinimize(engine);
            FollowWindow(engine);
            TrackHidden(engine, draw);
            ReadInput(engine.Input);

            draw.BeginCanvas();
            engine.Frame(frameTime);
            bool changed = draw.EndCanvas();
            engine.Services.Screenshots.WritePending(engine.Log);
            // A resized or uncovered window needs the whole picture again, new or not; a resized one
            // twice, as the driver may learn the new size only from the first swap.
            if (_window?.TakeExposed() == true) _wholePresents = Math.Max(_wholePresents, 1);
            if (Raylib.IsWindowResized()) _wholePresents = 2;
            // A refused copy (the software renderer's, while the window changes size) left the screen
            // short of a picture that later frames, equal to it, would never show again.
            int errors = X11Errors.Reported;
            if (errors != _errorsSeen) (_errorsSeen, _wholePresents) = (errors, Math.Max(_wholePresents, 2));
            bool whole = _wholePresents > 0;
            shown = !draw.Hidden && (changed || whole);
            if (shown)
            {
                Present(whole ? null : draw.DrawnPlaces);
                if (whole) _wholePresents--;
            }
            if (stopAfterFrame?.Invoke(shown) == true) break;
        }
    }

    /// <summary>An unmapped or minimised window shows nothing: nothing is drawn until it shows again.</summary>
    private void TrackHidden(Engine engine, RaylibDraw draw)
    {
        bool hidden = Raylib.IsWindowMinimized() || _window?.Viewable == false;
        if (hidden == draw.Hidden) return;
        draw.Hidden = hidden;
        // The kept layers were not drawn meanwhile.
        if (!hidden) engine.WorldLayer.Invalidate();
    }

    /// <summary>
    /// Puts the canvas in the window: the whole of it, swapped in, or (where <see cref="GlxSubBuffer"/>
    /// can) only the places drawn again. Each of those is scaled into the back buffer whole and only
    /// those are copied on screen, so what the back buffer holds elsewhere never matters.
    /// </summary>
    private void Present(IReadOnlyList<Rect>? places)
    {
        Raylib.BeginDrawing();
        var (scale, offset) = Letterbox();
        int height = Raylib.GetScreenHeight();
        if (_subBuffer == null || places == null)
        {
            Raylib.ClearBackground(new RColor(6, 16, 11, 255));
            CopyCanvas(scale, offset);
            Raylib.SwapScreenBuffer();
            return;
        }
        for (int i = 0; i < places.Count; i++)
        {
            var (x, y, w, h) = InWindow(places[i], scale, offset);
            Raylib.BeginScissorMode(x, y, w, h);
            CopyCanvas(scale, offset);
            Raylib.EndScissorMode();
        }
        for (int i = 0; i < places.Count; i++)
        {
            var (x, y, w, h) = InWindow(places[i], scale, offset);
            _subBuffer.Copy(x, y, w, h, height);
        }
    }

    private void CopyCanvas(float scale, Vector2 offset)
    {
        var tex = Drawing.Canvas.Texture;
        var shown = new RRect(offset.X, offset.Y, tex.Width * scale, tex.Height * scale);
        // The canvas is opaque, but translucent drawing leaves its alpha below 1; blending it onto
        // the window would darken every soft dot, glow and highlight. Copy it as it is.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(tex, new RRect(0, 0, tex.Width, -tex.Height),
            shown, Vector2.Zero, 0, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The window pixels a place of the canvas reaches once scaled, with the filter's reach around it.</summary>
    private static (int X, int Y, int W, int H) InWindow(Rect place, float scale, Vector2 offset)
    {
        int reach = (int)MathF.Ceiling(scale) + 1;
        int x = Math.Max(0, (int)MathF.Floor(offset.X + place.X * scale) - reach);
        int y = Math.Max(0, (int)MathF.Floor(offset.Y + place.Y * scale) - reach);
        int right = Math.Min(Raylib.GetScreenWidth(), (int)MathF.Ceiling(offset.X + (place.X + place.W) * scale) + reach);
        int bottom = Math.Min(Raylib.GetScreenHeight(), (int)MathF.Ceiling(offset.Y + (place.Y + place.H) * scale) + reach);
        return (x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    /// <summary>Brings the window to the front: restored when minimised, and focused where the window manager lets it.</summary>
    public void Raise()
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    /// <summary>Fills the monitor with the window and back; the canvas stays letterboxed either way.</summary>
    private void ToggleFullscreen()
    {
        if (_windowed is (int w, int h, Vector2 pos))
        {
            Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition((int)pos.X, (int)pos.Y);
            _windowed = null;
            _log.Info("Fullscreen off");
            return;
        }
        _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition());
        int monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
        Raylib.SetWindowPosition(0, 0);
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        _log.Info("Fullscreen on");
    }

    private void TrackMinimize(Engine engine)
    {
        bool minimized = Raylib.IsWindowMinimized();
        if (minimized == _wasMinimized) return;
        _wasMinimized = minimized;
        engine.SetApplicationPaused(minimized);
    }

    /// <summary>The keys the game reads, by raylib's name; both Enter keys are Enter.</summary>
    private static readonly (KeyboardKey Raylib, Key Key)[] KeyMap =
    {
        (KeyboardKey.Escape, Key.Back), (KeyboardKey.KeyboardMenu, Key.Menu),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.C, Key.C), (KeyboardKey.H, Key.H), (KeyboardKey.N, Key.N), (KeyboardKey.R, Key.R),
        (KeyboardKey.V, Key.V), (KeyboardKey.Y, Key.Y), (KeyboardKey.Z, Key.Z),
    };

    /// <summary>Queues this frame's pointer and key events in the order they happened, in canvas coordinates.</summary>
    private void ReadInput(Input input)
    {
        var (scale, offset) = Letterbox();
        var mouse = (Raylib.GetMousePosition() - offset) / scale;
        if (mouse != _pointerSent) { input.Enqueue(InputEvent.PointerMove(mouse)); _pointerSent = mouse; }
        input.AddWheel(Raylib.GetMouseWheelMove());
        if (_pointerEvents != null) _pointerEvents.Read(input, offset, scale);
        else
        {
            bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (held != _pointerHeld) input.Enqueue(held ? InputEvent.PointerDown(mouse) : InputEvent.PointerUp(mouse));
            _pointerHeld = held;
        }
        ReadKeys(input);
    }

    private void ReadKeys(Input input)
    {
        // raylib keeps every key press of the frame in order (a quick tap included), but only
        // whether a modifier is down now: one pressed earlier in the same queue counts too, and so
        // does one down at the last frame, for a chord whose key came in the next frame.
        var mods = _modsHeld | HeldMods();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            mods |= ModOf(k);
            // The window's own chords never reach the game.
            if (k == KeyboardKey.F11 || (mods.HasFlag(KeyMods.Alt) && k is KeyboardKey.Enter or KeyboardKey.KpEnter))
            {
                ToggleFullscreen();
                continue;
            }
            int i = MapIndex(k);
            if (i < 0) continue;
            _keyHeld[i] = true;
            input.Enqueue(InputEvent.KeyDown(KeyMap[i].Key, mods));
        }
        for (int i = 0; i < KeyMap.Length; i++)
        {
            if (!_keyHeld[i]) continue;
            if (Raylib.IsKeyPressedRepeat(KeyMap[i].Raylib)) input.Enqueue(InputEvent.KeyDown(KeyMap[i].Key, mods, repeat: true));
            if (Raylib.IsKeyDown(KeyMap[i].Raylib)) continue;
            _keyHeld[i] = false;
            input.Enqueue(InputEvent.KeyUp(KeyMap[i].Key));
        }
        _modsHeld = HeldMods();
    }

    private static KeyMods HeldMods() =>
        Down(KeyboardKey.LeftShift, KeyboardKey.RightShift, KeyMods.Shift)
        | Down(KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyMods.Ctrl)
        | Down(KeyboardKey.LeftAlt, KeyboardKey.RightAlt, KeyMods.Alt);

    private static KeyMods Down(KeyboardKey left, KeyboardKey right, KeyMods mod) =>
        Raylib.IsKeyDown(left) || Raylib.IsKeyDown(right) ? mod : KeyMods.None;

    private static KeyMods ModOf(KeyboardKey k) => k switch
    {
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyMods.Shift,
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyMods.Ctrl,
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => KeyMods.Alt,
        _ => KeyMods.None,
    };

    private static int MapIndex(KeyboardKey k)
    {
        for (int i = 0; i < KeyMap.Length; i++) if (KeyMap[i].Raylib == k) return i;
        return -1;
    }

    /// <summary>Writes the canvas as a PNG to a full path (raylib's own screenshot call ignores folders).</summary>
    public bool SaveCanvasPng(string fullPath, int sizeFactor = 1)
    {
        var img = Drawing.CaptureCanvas();
        if (sizeFactor > 1) Raylib.ImageResize(ref img, img.Width * sizeFactor, img.Height * sizeFactor);
        bool ok = Raylib.ExportImage(img, fullPath);
        Raylib.UnloadImage(img);
        return ok;
    }

    public void Dispose()
    {
        _pointerEvents?.Dispose();
        _window?.Dispose();
        _events?.Dispose();
        _audio.Result.Dispose();
        if (_draw == null) return;
        _draw.Dispose();
        Raylib.CloseWindow();
        _log.Info("Window closed.");
    }
}
