using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Flow;

/// <summary>A headless host with one made-up scene "test" (built by the test) and empty "next" scenes.</summary>
internal static class FlowHost
{
    public static HeadlessHost Start(Action<Reversi.Platform.Engine> build, PlatformServices? services = null, PrefsStore? prefs = null)
    {
        var host = new HeadlessHost(e =>
        {
            e.Scenes.Register("test", build);
            foreach (var name in new[] { "next", "next1", "next2" })
                e.Scenes.Register(name, x => x.CreateObject(name + "-marker"));
        }, prefs, services: services);
        return host.Load("test");
    }

    /// <summary>A UI button of 100 × 60 at a canvas point.</summary>
    public static SceneObject ButtonAt(this SceneObject parent, string name, float x, float y)
    {
        var o = parent.Child(name, x, y);
        o.Add<Button>(b => { b.width = 100; b.height = 60; });
        return o;
    }

    public static SceneObject Root(this Reversi.Platform.Engine e, string name) => e.CreateObject(name);
}

/// <summary>Counts the messages it receives.</summary>
public sealed class MessageProbe : Component
{
    public int Pings;
    public readonly List<bool> Flags = new();

    public void Ping() => Pings++;
    public void SetFlag(bool on) => Flags.Add(on);
}
