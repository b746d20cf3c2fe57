using System.Numerics;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests;

/// <summary>
/// The one way tests start the game without a window. <see cref="Start"/> runs it as a player gets
/// it: the real scenes, the logo scene's first frame making the run-long managers, then the asked
/// scene in its place (as --scene does). <see cref="Scenes"/> and <see cref="Fixture"/> run small
/// scenes a test builds for one component. The host that comes back steps frames, taps and reads
/// the log; the helpers below cover what many tests do with it.
/// </summary>
public static class TestGame
{
    /// <summary>Scenes a fixture can go to; each holds one marker object named after it.</summary>
    public static readonly string[] EmptyScenes = { "next", "next1", "next2" };

    /// <param name="logoFirst">false loads the scene alone, without the run-long managers: only for
    /// tests of what a scene does when they are missing.</param>
    public static HeadlessHost Start(string scene = GameScenes.First, string? lang = null, PrefsStore? prefs = null,
        bool offline = false, int seed = 1, float frameTime = HeadlessHost.DefaultFrameTime, PlatformServices? services = null,
        bool logoFirst = true)
    {
        var host = Host(GameScenes.Register, lang, prefs, offline, seed, frameTime, services);
        if (!logoFirst) return host.Load(scene);
        host.Load(GameScenes.First);
        if (scene != GameScenes.First)
        {
            host.Engine.LoadScene(scene);
            host.Step();
        }
        return host;
    }

    /// <summary>The test's own scenes; none is loaded until the test loads one (or names it in <paramref name="load"/>).</summary>
    public static HeadlessHost Scenes(IEnumerable<(string Name, Action<Engine> Build)> scenes, string? load = null, string? lang = null,
        PrefsStore? prefs = null, bool offline = false, int seed = 1, float frameTime = HeadlessHost.DefaultFrameTime, PlatformServices? services = null)
    {
        var host = Host(e => { foreach (var (name, build) in scenes) e.Scenes.Register(name, build); }, lang, prefs, offline, seed, frameTime, services);
        return load != null ? host.Load(load) : host;
    }

    /// <summary>The test's own scenes by name; none is loaded yet.</summary>
    public static HeadlessHost Scenes(params (string Name, Action<Engine> Build)[] scenes) => Scenes(scenes.AsEnumerable());

    /// <summary>One scene "test" built by the test, loaded, with <see cref="EmptyScenes"/> to go to.</summary>
    public static HeadlessHost Fixture(Action<Engine> build, string? lang = null, PrefsStore? prefs = null, bool offline = false,
        int seed = 1, float frameTime = HeadlessHost.DefaultFrameTime, PlatformServices? services = null) =>
        Scenes(EmptyScenes.Select(n => (n, (Action<Engine>)(x => x.CreateObject(n + "-marker")))).Prepend(("test", build)),
            "test", lang, prefs, offline, seed, frameTime, services);

    /// <summary>Saved preferences holding these integers, as a run that wrote them earlier leaves them.</summary>
    public static PrefsStore Prefs(params (string Key, int Value)[] values)
    {
        var prefs = new PrefsStore();
        foreach (var (key, value) in values) prefs.SetInt(key, value);
        return prefs;
    }

    private static HeadlessHost Host(Action<Engine> register, string? lang, PrefsStore? prefs, bool offline, int seed,
        float frameTime, PlatformServices? services)
    {
        // Services a test made itself keep their languages unless the test names one here.
        if (services == null || lang != null) (services ??= new PlatformServices()).SetLanguage(lang ?? "en");
        if (offline) services.InternetReachability = NetworkReachability.NotReachable;
        return new HeadlessHost(register, prefs, seed, services) { FrameTime = frameTime };
    }

    // ----- what many tests do with the host -----

    /// <summary>A component of an active object, or a clear failure.</summary>
    public static T Comp<T>(this HeadlessHost host, string obj) where T : class =>
        host.Get(obj).GetComponent<T>() ?? throw new InvalidOperationException($"'{obj}' has no {typeof(T).Name}");

    public static string SpriteOf(this HeadlessHost host, string obj) => host.Comp<Sprite>(obj).spriteName;

    public static SceneObject Under(this SceneObject parent, string path) =>
        parent.FindChild(path) ?? throw new InvalidOperationException($"'{parent.Name}' has no '{path}'");

    /// <summary>Taps a square of the game scene's board (0 to 63, row by row from the top left).</summary>
    public static void TapSquare(this HeadlessHost host, int square) => host.Tap(host.Get($"Tile{square:00}"));

    /// <summary>
    /// Bytes this thread allocates while <paramref name="frames"/> run. The runtime's per-thread
    /// counter is now and then a few kilobytes off under load, so the frames run up to three times
    /// and the smallest count is the answer: an allocation of the frames themselves shows in every run.
    /// </summary>
    public static long AllocatedOver(Action frames)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 3 && least != 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    /// <summary>Whether a log line so far contains the text.</summary>
    public static bool Logged(this HeadlessHost host, string text) => host.Log.Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>How many objects of that name exist, active or not.</summary>
    public static int CountNamed(this HeadlessHost host, string name) => host.Engine.Objects.Count(o => o.Name == name);

    /// <summary>Drags the pointer from one canvas point to another over several frames, then lets go.</summary>
    public static void Drag(this HeadlessHost host, Vector2 from, Vector2 to, int frames = 10)
    {
        for (int i = 0; i <= frames; i++)
        {
            host.PointerDown(Vector2.Lerp(from, to, i / (float)frames));
            host.Step();
        }
        host.PointerUp();
        host.Step();
    }

    // ----- building blocks of fixture scenes -----

    public static SceneObject Root(this Engine e, string name) => e.CreateObject(name);

    /// <summary>A UI button of 100 × 60 at a canvas point.</summary>
    public static SceneObject ButtonAt(this SceneObject parent, string name, float x, float y)
    {
        var o = parent.Child(name, x, y);
        o.Add<Button>(b => { b.width = 100; b.height = 60; });
        return o;
    }
}
