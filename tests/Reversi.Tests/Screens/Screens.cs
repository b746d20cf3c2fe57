using System.Numerics;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Screens;

/// <summary>Hosts for the screen tests: the real scenes, or a one-off scene built by the test.</summary>
internal static class Screens
{
    public static HeadlessHost Game(string language = "English", PrefsStore? prefs = null) =>
        new(GameScenes.Register, prefs, services: new PlatformServices { SystemLanguage = language });

    /// <summary>
    /// As the game starts with --scene: the logo's first frame makes the run-long managers (the
    /// language root among them), then the scene replaces it at the end of that frame.
    /// </summary>
    public static HeadlessHost StartAt(this HeadlessHost host, string scene)
    {
        host.Load(GameScenes.First);
        host.Engine.LoadScene(scene);
        host.Step();
        return host;
    }

    public static HeadlessHost Custom(Action<global::Reversi.Platform.Engine> build, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        var host = new HeadlessHost(e => e.Scenes.Register("test", build)) { FrameTime = frameTime };
        return host.Load("test");
    }

    public static T Comp<T>(this HeadlessHost host, string obj) where T : class =>
        host.Get(obj).GetComponent<T>() ?? throw new InvalidOperationException($"'{obj}' has no {typeof(T).Name}");

    public static string SpriteOf(this HeadlessHost host, string obj) => host.Comp<Sprite>(obj).spriteName;

    public static SceneObject Under(this SceneObject parent, string path) =>
        parent.FindChild(path) ?? throw new InvalidOperationException($"'{parent.Name}' has no '{path}'");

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
}
