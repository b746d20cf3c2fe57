/*
 * Builds headless runs for outreach tests and gives short access to the objects and services they
 * inspect. Start registers the scenes, sets the frame time and loads boot, whose managers the
 * later scenes rely on. The lookups find managers by object name, so a scene that adds them must
 * have run first.
 */
using Reversi.Game.Outreach;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Outreach;

/// <summary>
/// A run whose "boot" scene holds the outreach managers (as the logo does) and small scenes built
/// by the same builders the game's scenes call.
/// </summary>
internal static class OutreachHost
{
    public const string Boot = "boot";
    public const string Plain = "plain";
    public const string WithBanner = "with-banner";
    public const string TwoBanners = "two-banners";
    public const string GameAds = "game-ads";
    public const string Video = "video";

    public static HeadlessHost Start(PlatformServices? services = null, PrefsStore? prefs = null, float frameTime = 0.1f)
    {
        // The callback registers the scenes while the host is built, so they are known by the time
        // Boot is loaded.
        var host = new HeadlessHost(e =>
        {
            e.Scenes.Register(Boot, OutreachParts.AddManagers);
            e.Scenes.Register(Plain, x => x.CreateObject("Canvas"));
            e.Scenes.Register(WithBanner, x => OutreachParts.AddBanner(x.CreateObject("Canvas")));
            e.Scenes.Register(TwoBanners, x =>
            {
                // Two separate parents put two banner pieces into one scene.
                OutreachParts.AddBanner(x.CreateObject("A"));
                OutreachParts.AddBanner(x.CreateObject("B"));
            });
            e.Scenes.Register(GameAds, x => OutreachParts.AddGameAds(x.CreateObject("Canvas")));
            e.Scenes.Register(Video, x =>
            {
                var canvas = x.CreateObject("Canvas");
                OutreachParts.AddGameAds(canvas);
                OutreachParts.AddVideoButton(canvas, 360, 640);
            });
        }, prefs, services: services) { FrameTime = frameTime };
        return host.Load(Boot);
    }

    public static TolvaDisplayAds Ads(this HeadlessHost host) => host.Get("displayAds").GetComponent<TolvaDisplayAds>()!;
    public static TolvaVideoAdManager VideoManager(this HeadlessHost host) => host.Get("TolvaVideoAdManager").GetComponent<TolvaVideoAdManager>()!;
    public static PlatformServices Services(this HeadlessHost host) => host.Engine.Services;
    /// <summary>
    /// The cast throws if a test supplies services with a different kind of launcher.
    /// </summary>
    public static RecordingUrlLauncher Opened(this HeadlessHost host) => (RecordingUrlLauncher)host.Engine.Services.UrlLauncher;

    /// <summary>Lets every pending load answer.</summary>
    public static void Settle(this HeadlessHost host) => host.Run(host.Services().DisplayAds.LoadLatency + 0.3f);

    /// <summary>
    /// Both the service's state and the drawn text are checked, so a banner that counts as shown
    /// but is not drawn fails. The banner must already exist.
    /// </summary>
    public static bool BannerOnScreen(this HeadlessHost host) => host.Ads().Banner!.IsOnScreen && host.Draw.TextsDrawn().Contains("Test banner advertisement");

    public static PlatformServices Offline()
    {
        // Only reachability is changed; the other services keep their defaults.
        var s = new PlatformServices { InternetReachability = NetworkReachability.NotReachable };
        return s;
    }
}
