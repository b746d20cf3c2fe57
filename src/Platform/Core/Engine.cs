using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Reversi.Platform;

/// <summary>Everything a backend hands the engine: drawing, sound, saved preferences, services.</summary>
public sealed class EngineSetup
{
    public IDraw? Draw;
    public IAudioBackend? Audio;
    public IPrefs? Prefs;
    public Log? Log;
    public int? Seed;
    public string AssetsRoot = "assets";
    public PlatformServices? Services;
    public Func<double>? RealClock;
}

/// <summary>
/// Runs one frame at a time in a fixed order: time → input (who owns it: <see cref="InputRouter"/>) → physics steps → pending starts →
/// taps, presses and clicks → each-frame hooks → due routines and scheduled calls → clip players →
/// draw (world, UI, immediate-mode GUI, overlays) → removals, then a requested scene change.
/// </summary>
public sealed class Engine
{
    public const float CanvasWidth = 720f;
    public const float CanvasHeight = 1280f;

    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _pendingRemoval = new();
    private readonly List<Renderer> _renderList = new();
    private readonly List<IOverlay> _overlays = new();
    private static readonly Comparison<Renderer> RenderOrder = CompareRenderers;
    private string? _pendingScene;
    private string? _pendingAsyncScene;
    private long _asyncReadyFrame;
    private int _nextObjectIndex;

    public Engine(EngineSetup setup)
    {
        Log = setup.Log ?? new Log();
        Prefs = setup.Prefs ?? new PrefsStore();
        Random = setup.Seed is int seed ? new SharedRandom(seed) : new SharedRandom();
        Draw = setup.Draw;
        Audio = new AudioSystem(setup.Audio ?? new SilentAudio(), Log);
        AssetsRoot = setup.AssetsRoot;
        Audio.AssetsRoot = setup.AssetsRoot;
        Services = setup.Services ?? new PlatformServices();
        Time = new Time();
        if (setup.RealClock != null) Time.RealClock = setup.RealClock;
        else
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            Time.RealClock = () => clock.Elapsed.TotalSeconds;
        }
        Lifecycle = new Lifecycle(this);
        Routines = new Routines(this);
        Gui = new Gui(this);
        Router = new InputRouter(this);
        Services.Attach(this);
    }

    public Time Time { get; }
    public Input Input { get; } = new();
    /// <summary>Who sees this frame's input, and where presses, clicks and taps go.</summary>
    public InputRouter Router { get; }
    public IPrefs Prefs { get; }
    public Log Log { get; }
    public SharedRandom Random { get; }
    public IDraw? Draw { get; set; }
    public AudioSystem Audio { get; }
    public string AssetsRoot { get; }
    public PlatformServices Services { get; }
    public Lifecycle Lifecycle { get; }
    public Routines Routines { get; }
    public Gui Gui { get; }
    public SceneCatalog Scenes { get; } = new();
    public Resources Resources { get; } = new();
    public WorldCamera? Camera { get; internal set; }
    /// <summary>Where the world's settled, cached renderers are kept between frames.</summary>
    public CachedLayer WorldLayer { get; } = new(0);

    /// <summary>The canvas the screens are laid out on, from the window's shape (<see cref="SetWindowSize"/>).</summary>
    public ScreenLayout Layout { get; private set; } = ScreenLayout.Portrait;

    public string? ActiveScene { get; private set; }
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<SceneObject> Objects => _objects;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// The window's size in pixels, given by the backend before each frame. A new shape of canvas
    /// re-lays the live scene at once: every component hears <see cref="Component.OnLayout"/>, and
    /// the kept world layer is drawn again.
    /// </summary>
    public void SetWindowSize(float width, float height)
    {
        var next = ScreenLayout.ForWindow(width, height);
        if (next.SameAs(Layout)) return;
        Layout = next;
        WorldLayer.Invalidate();
        Log.Info($"Screen: {next}");
        var all = Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.Awoken && !c.Destroyed) Safe(c, next, static (x, l) => x.OnLayout(l));
        }
    }

    // ----- objects -----

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name) { CreationIndex = _nextObjectIndex++ };
        if (parent != null) o.SetParent(parent);
        _objects.Add(o);
        return o;
    }

    /// <summary>The first active object of that name among all loaded scenes, persistent ones included.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.Removed && o.Name == name && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public SceneObject Instantiate(Template template, SceneObject? parent = null, Vector3? position = null, Vector3? euler = null)
    {
        int first = Lifecycle.All.Count;
        Lifecycle.BuildDepth++;
        SceneObject root;
        try
        {
            root = CreateObject(template.Name + Template.CopySuffix, parent);
            if (position is Vector3 p) root.WorldPosition = p;
            if (euler is Vector3 e) root.LocalEuler = e;
            template.Build(root);
        }
        finally { Lifecycle.BuildDepth--; }
        AwakenFrom(first);
        return root;
    }

    // Walks the live list by index, so an Awake that itself instantiates (a square making its
    // marker) neither disturbs nor is disturbed by the outer pass.
    private void AwakenFrom(int first)
    {
        if (Lifecycle.BuildDepth > 0) return;
        Lifecycle.AwakenRange(first, Lifecycle.All.Count);
    }

    /// <summary>Removes the object and everything under it at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.Removed || _pendingRemoval.Contains(obj)) return;
        _pendingRemoval.Add(obj);
    }

    // ----- messages -----

    /// <summary>Runs the method of that name on every component of the object; logs when none takes it.</summary>
    public bool SendMessage(SceneObject target, string message, object? argument = null, bool hasArgument = false)
    {
        bool taken = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            var m = ResolveMessage(c.GetType(), message, hasArgument);
            if (m == null) continue;
            taken = true;
            try { m.Invoke(c, hasArgument ? new[] { argument } : null); }
            catch (TargetInvocationException e) { LogException(c, e.InnerException ?? e); }
        }
        if (!taken) Log.Info($"SendMessage {message} has no receiver!");
        return taken;
    }

    private static readonly Dictionary<(Type, string, bool), MethodInfo?> MessageCache = new();

    // A trimmed build keeps the game's own assemblies whole (see Game.csproj), so every method named here is still there.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "the game's assemblies are trimmer roots")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "the game's assemblies are trimmer roots")]
    private static MethodInfo? ResolveMessage(Type type, string name, bool hasArgument)
    {
        lock (MessageCache)
        {
            if (MessageCache.TryGetValue((type, name, hasArgument), out var m)) return m;
            m = null;
            for (var t = type; t != null && m == null; t = t.BaseType)
                foreach (var candidate in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (candidate.Name == name && candidate.GetParameters().Length == (hasArgument ? 1 : 0)) { m = candidate; break; }
            MessageCache[(type, name, hasArgument)] = m;
            return m;
        }
    }

    // ----- scenes -----

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void LoadScene(string name) => _pendingScene = name;

    /// <summary>Builds in the background and switches on a later frame.</summary>
    public void LoadSceneAsync(string name)
    {
        _pendingAsyncScene = name;
        _asyncReadyFrame = Time.frameCount + 1;
    }

    /// <summary>Switches now; hosts use it for the first scene.</summary>
    public void LoadSceneNow(string name)
    {
        var build = Scenes.Get(name);
        if (build == null)
        {
            Log.Info($"Scene '{name}' couldn't be loaded because it is not in the scene catalog.");
            return;
        }
        foreach (var o in _objects)
            if (o.Parent == null && !o.Removed && !o.IsPersistent) RemoveNow(o);
        CompactObjects();
        Router.ForgetPresses();
        ActiveScene = name;
        int first = Lifecycle.All.Count;
        Lifecycle.BuildDepth++;
        try { build(this); }
        finally { Lifecycle.BuildDepth--; }
        AwakenFrom(first);
    }

    // ----- overlays -----

    public void AddOverlay(IOverlay overlay) { if (!_overlays.Contains(overlay)) _overlays.Add(overlay); }

    // ----- the frame -----

    /// <summary>Runs one frame; the backend has set this frame's input beforehand.</summary>
    public void Frame(float frameTime)
    {
        bool held = false;
        for (int i = 0; i < _overlays.Count; i++) held |= _overlays[i].IsVisible && _overlays[i].HoldsGameTime;
        Time.Advance(frameTime, held);
        Input.BeginFrame();

        Router.BeginFrame(_overlays, Time.unscaledDeltaTime);

        var all = Lifecycle.All;
        while (Time.TakeFixedStep())
            for (int i = 0; i < all.Count; i++)
                if (all[i].Started && all[i].IsActiveAndEnabled) Safe(all[i], static c => c.FixedUpdate());

        Lifecycle.RunPendingStarts();
        Router.DispatchPointer();

        for (int i = 0; i < all.Count; i++)
            if (all[i].Started && all[i].IsActiveAndEnabled) Safe(all[i], static c => c.Update());

        Routines.RunDue();

        for (int i = 0; i < all.Count; i++)
            if (all[i] is ClipPlayer player && player.IsActiveAndEnabled)
                player.Advance(player.unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);
        Audio.Backend.Update(Time.unscaledDeltaTime);

        Render();
        EndOfFrame();
    }

    private void Render()
    {
        var draw = Draw;
        if (draw == null) return;
        var all = Lifecycle.All;

        _renderList.Clear();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Renderer r && r.IsWorld && r.IsActiveAndEnabled) _renderList.Add(r);
        _renderList.Sort(RenderOrder);
        bool blur = Camera?.Blur?.IsActiveAndEnabled == true;
        draw.BeginWorld(blur);
        RenderWorldLayer(draw, blur);
        for (int i = 0; i < _renderList.Count; i++)
            if (!_renderList[i].InLayer) SafeRender(_renderList[i], draw);
        draw.EndWorld();

        _renderList.Clear();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Renderer r && !r.IsWorld && r.IsActiveAndEnabled) _renderList.Add(r);
        _renderList.Sort(RenderOrder);
        for (int i = 0; i < _renderList.Count; i++) SafeRender(_renderList[i], draw);

        Gui.BeginPass();
        for (int i = 0; i < all.Count; i++)
            if (all[i].Started && all[i].IsActiveAndEnabled) Safe(all[i], static c => c.OnGUI());

        for (int i = 0; i < _overlays.Count; i++)
            if (_overlays[i].IsVisible) _overlays[i].Draw(draw);
    }

    /// <summary>Shows the kept picture of the settled cached renderers, drawing it again only when it changed.</summary>
    private void RenderWorldLayer(IDraw draw, bool blur)
    {
        var layer = WorldLayer;
        layer.BeginGather();
        for (int i = 0; i < _renderList.Count; i++)
        {
            var r = _renderList[i];
            r.InLayer = r.cached && SafeSettled(r);
            if (r.InLayer) layer.Gather(r);
        }
        if (layer.EndGather(Camera, blur))
        {
            draw.BeginLayer(layer.Id);
            var members = layer.Members;
            for (int i = 0; i < members.Count; i++) SafeRender(members[i], draw);
            draw.EndLayer();
        }
        if (!layer.IsEmpty) draw.DrawLayer(layer.Id);
    }

    private bool SafeSettled(Renderer r)
    {
        try { return r.IsSettled; }
        catch (Exception e) { LogException(r, e); return false; }
    }

    private static int CompareRenderers(Renderer a, Renderer b)
    {
        int h = a.SortHeight.CompareTo(b.SortHeight);
        if (h != 0) return h;
        int d = a.depth.CompareTo(b.depth);
        return d != 0 ? d : a.CreationIndex.CompareTo(b.CreationIndex);
    }

    private void EndOfFrame()
    {
        if (_pendingRemoval.Count > 0)
        {
            for (int i = 0; i < _pendingRemoval.Count; i++) RemoveNow(_pendingRemoval[i]);
            _pendingRemoval.Clear();
            CompactObjects();
        }

        string? next = _pendingScene;
        if (next == null && _pendingAsyncScene != null && Time.frameCount >= _asyncReadyFrame) next = _pendingAsyncScene;
        if (next != null)
        {
            _pendingScene = null;
            _pendingAsyncScene = null;
            LoadSceneNow(next);
        }
    }

    private void RemoveNow(SceneObject root)
    {
        if (root.Removed) return;
        Lifecycle.Remove(root);
        MarkRemoved(root);
        root.SetParent(null);
    }

    private static void MarkRemoved(SceneObject o)
    {
        o.Removed = true;
        foreach (var c in o.Children) MarkRemoved(c);
    }

    private void CompactObjects()
    {
        int w = 0;
        for (int r = 0; r < _objects.Count; r++)
            if (!_objects[r].Removed) _objects[w++] = _objects[r];
        if (w < _objects.Count) _objects.RemoveRange(w, _objects.Count - w);
        Lifecycle.Compact();
    }

    /// <summary>Tells every component that the application went to the background (true) or came back.</summary>
    public void SetApplicationPaused(bool paused)
    {
        var all = Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) Safe(all[i], paused, static (c, p) => c.OnApplicationPause(p));
    }

    // ----- errors -----

    internal void Safe(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { LogException(c, e); }
    }

    internal void Safe<TArg>(Component c, TArg arg, Action<Component, TArg> hook)
    {
        try { hook(c, arg); }
        catch (Exception e) { LogException(c, e); }
    }

    private void SafeRender(Renderer r, IDraw draw)
    {
        Rect clip = default;
        bool clipped = !r.IsWorld && Panel.TryGetClip(r.SceneObject, out clip);
        if (clipped)
        {
            if (clip.W <= 0 || clip.H <= 0) return;
            draw.PushClip(clip);
        }
        try { r.Render(draw); }
        catch (Exception e) { LogException(r, e); }
        finally { if (clipped) draw.PopClip(); }
    }

    /// <summary>
    /// A component threw and the frame went on without it: the player's game carries on, and the
    /// tests' host fails the test, so a component failing every frame cannot pass unseen.
    /// </summary>
    public event Action<Component, Exception>? ComponentFailed;

    internal void LogException(Component c, Exception e)
    {
        Log.Info($"{e.GetType().Name}: {e.Message} ({c.GetType().Name} on '{c.SceneObject.Name}')");
        ComponentFailed?.Invoke(c, e);
    }
}
