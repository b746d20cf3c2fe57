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
        register?.Invoke(Engine);
    }

    public Engine Engine { get; }
    public RecordingDraw Draw { get; }
    public HeadlessAudio Audio { get; }
    public PrefsStore Prefs { get; }
    public Log Log => Engine.Log;
    public float FrameTime { get; set; } = DefaultFrameTime;

    private Vector2 _pointer;
    private bool _pointerHeld;
    private readonly HashSet<Key> _keysHeld = new();
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public HeadlessHost Load(string scene)
    {
        Engine.LoadSceneNow(scene);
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
        var input = Engine.Input;
        input.SetPointer(_pointer, _pointerHeld);
        foreach (Key k in AllKeys) input.SetKey(k, _keysHeld.Contains(k));
        Draw.BeginFrame();
        Engine.Frame(FrameTime);
        Draw.EndFrame();
        Engine.Services.Screenshots.WritePending(Engine.Log);
    }

    /// <summary>Presses at a canvas point for one frame and releases on the next.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        _pointer = canvasPoint;
        _pointerHeld = true;
        OneFrame();
        _pointerHeld = false;
        OneFrame();
    }

    /// <summary>Taps the middle of an object: a UI widget's rectangle or a world object through the camera.</summary>
    public void Tap(SceneObject obj)
    {
        var widget = obj.GetComponent<Widget>();
        var button = obj.GetComponent<Button>();
        if (button != null) Tap(button.Area.Center);
        else if (widget != null) Tap(widget.CanvasRect.Center);
        else if (Engine.Camera != null) Tap(Engine.Camera.ToCanvas(obj.WorldPosition));
        else throw new InvalidOperationException($"'{obj.Name}' has no widget and there is no camera");
    }

    public void PointerDown(Vector2 canvasPoint) { _pointer = canvasPoint; _pointerHeld = true; }
    public void PointerUp() => _pointerHeld = false;

    /// <summary>Holds the key for one frame and lets it go on the next.</summary>
    public void PressKey(Key key)
    {
        _keysHeld.Add(key);
        OneFrame();
        _keysHeld.Remove(key);
        OneFrame();
    }

    public void HoldKey(Key key, bool held) { if (held) _keysHeld.Add(key); else _keysHeld.Remove(key); }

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
