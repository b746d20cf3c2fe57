using System.Numerics;

namespace Reversi.Platform.Headless;

/// <summary>
/// Runs the engine with no window: tests load a scene, step frames with a chosen frame time,
/// inject pointer and keys, and read back the log, the preferences and what was drawn.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(Action<Engine>? register = null, PrefsStore? prefs = null, int seed = 1,
        PlatformServices? services = null, string assetsRoot = "assets")
    {
        Draw = new RecordingDraw();
        Audio = new HeadlessAudio();
        Prefs = prefs ?? new PrefsStore();
        services ??= new PlatformServices();
        services.Clipboard ??= new RecordingClipboard();
        services.UrlLauncher ??= new RecordingUrlLauncher();
        Engine = new Engine(new EngineSetup
        {
            Draw = Draw,
            Audio = Audio,
            Prefs = Prefs,
            Seed = seed,
            Services = services,
            AssetsRoot = assetsRoot,
            RealClock = () => Engine!.Time.UnscaledTimeExact,
        });
        Engine.ComponentFailed += (c, e) => _failures.Add($"{e.GetType().Name}: {e.Message} ({c.GetType().Name} on '{c.SceneObject.Name}')");
        register?.Invoke(Engine);
    }

    public Engine Engine { get; }
    public RecordingDraw Draw { get; }
    public HeadlessAudio Audio { get; }
    public PrefsStore Prefs { get; }
    public Log Log => Engine.Log;
    public float FrameTime { get; set; } = DefaultFrameTime;

    private Vector2 _pointer;
    private readonly List<string> _failures = new();

    /// <summary>
    /// A test that makes a component throw on purpose sets this; otherwise the first component that
    /// throws fails the test at the end of that frame (the engine only logs it and goes on).
    /// </summary>
    public bool ComponentFailuresExpected { get; set; }

    private void FailOnComponentFault()
    {
        if (_failures.Count == 0 || ComponentFailuresExpected) return;
        var first = _failures[0];
        _failures.Clear();
        throw new ComponentFaultException(first);
    }

    public HeadlessHost Load(string scene)
    {
        Engine.LoadSceneNow(scene);
        FailOnComponentFault();
        return this;
    }

    /// <summary>Runs n frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) OneFrame();
    }

    /// <summary>Runs frames for at least this many seconds of frame time (game time too, unless the game is held).</summary>
    public void Run(float seconds)
    {
        double end = Engine.Time.UnscaledTimeExact + seconds - 1e-9;
        while (Engine.Time.UnscaledTimeExact < end) OneFrame();
    }

    /// <summary>Runs frames until the condition holds; false when the time limit ran out first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        double end = Engine.Time.UnscaledTimeExact + maxSeconds;
        while (!condition())
        {
            if (Engine.Time.UnscaledTimeExact >= end) return false;
            OneFrame();
        }
        return true;
    }

    private void OneFrame()
    {
        Draw.BeginFrame();
        Engine.Frame(FrameTime);
        Draw.EndFrame();
        Engine.Services.Screenshots.WritePending(Engine.Log);
        FailOnComponentFault();
    }

    /// <summary>Queues events as the window backend would; the next frames take them in order.</summary>
    public void Send(params InputEvent[] events)
    {
        foreach (var e in events)
        {
            if (e.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp or InputEventKind.PointerMove) _pointer = e.Position;
            Engine.Input.Enqueue(e);
        }
    }

    /// <summary>Runs frames until every queued event has been taken.</summary>
    public void Drain()
    {
        do OneFrame(); while (Engine.Input.Pending > 0);
    }

    /// <summary>Presses at a canvas point for one frame and releases on the next.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        Send(InputEvent.PointerDown(canvasPoint));
        OneFrame();
        Send(InputEvent.PointerUp(canvasPoint));
        OneFrame();
    }

    /// <summary>Presses and releases before a single frame runs, as a quick click between two frames.</summary>
    public void QuickTap(Vector2 canvasPoint)
    {
        Send(InputEvent.PointerDown(canvasPoint), InputEvent.PointerUp(canvasPoint));
        Drain();
    }

    /// <summary>The middle of an object: a UI widget's rectangle or a world object through the camera.</summary>
    public Vector2 CentreOf(SceneObject obj)
    {
        var widget = obj.GetComponent<Widget>();
        var button = obj.GetComponent<Button>();
        if (button != null) return button.Area.Center;
        if (widget != null) return widget.CanvasRect.Center;
        if (Engine.Camera != null) return Engine.Camera.ToCanvas(obj.WorldPosition);
        throw new InvalidOperationException($"'{obj.Name}' has no widget and there is no camera");
    }

    /// <summary>Taps the middle of an object: a UI widget's rectangle or a world object through the camera.</summary>
    public void Tap(SceneObject obj) => Tap(CentreOf(obj));

    public void PointerDown(Vector2 canvasPoint) => Send(InputEvent.PointerDown(canvasPoint));
    public void PointerUp() => Send(InputEvent.PointerUp(_pointer));
    public void PointerMove(Vector2 canvasPoint) => Send(InputEvent.PointerMove(canvasPoint));

    /// <summary>Holds the key (with these modifiers) for one frame and lets it go on the next.</summary>
    public void PressKey(Key key, KeyMods mods = KeyMods.None)
    {
        Send(InputEvent.KeyDown(key, mods));
        OneFrame();
        Send(InputEvent.KeyUp(key));
        OneFrame();
    }

    public void HoldKey(Key key, bool held) => Send(held ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));

    public SceneObject? Find(string name) => Engine.Find(name);

    public SceneObject Get(string name) =>
        Engine.Find(name) ?? throw new InvalidOperationException($"no active object '{name}'");

    /// <summary>Any object of that name, active or not.</summary>
    public SceneObject? FindAny(string name)
    {
        foreach (var o in Engine.Objects) if (o.Name == name) return o;
        return null;
    }
}

/// <summary>A component threw inside a frame of the headless host.</summary>
public sealed class ComponentFaultException(string message) : Exception("a component threw: " + message);
