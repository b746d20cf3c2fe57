using Reversi.Game.Outreach;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Outreach;

/// <summary>
/// Scenes for <see cref="TestGame"/> runs: "boot" holds the outreach managers
/// (as the logo does), the others are small scenes built by the same builders the game's scenes call.
/// </summary>
internal static class OutreachScenes
{
    public const string Boot = "boot";
    public const string Plain = "plain";
    public const string WithBanner = "with-banner";
    public const string TwoBanners = "two-banners";
    public const string GameAds = "game-ads";
    public const string Video = "video";

    /// <summary>Time of one frame in these runs: the services' delays are tenths of seconds.</summary>
    public const float FrameTime = 0.1f;

    public static readonly (string Name, Action<Engine> Build)[] All =
    {
        (Boot, OutreachParts.AddManagers),
        (Plain, x => x.CreateObject("Canvas")),
        (WithBanner, x => OutreachParts.AddBanner(x.CreateObject("Canvas"))),
        (TwoBanners, x =>
        {
            OutreachParts.AddBanner(x.CreateObject("A"));
            OutreachParts.AddBanner(x.CreateObject("B"));
        }),
        (GameAds, x => OutreachParts.AddGameAds(x.CreateObject("Canvas"))),
        (Video, x =>
        {
            var canvas = x.CreateObject("Canvas");
            OutreachParts.AddGameAds(canvas);
            OutreachParts.AddVideoButton(canvas, 360, 640);
        }),
    };

    public static TolvaDisplayAds Ads(this HeadlessHost host) => host.Get("displayAds").GetComponent<TolvaDisplayAds>()!;
    public static TolvaVideoAdManager VideoManager(this HeadlessHost host) => host.Get("TolvaVideoAdManager").GetComponent<TolvaVideoAdManager>()!;
    public static PlatformServices Services(this HeadlessHost host) => host.Engine.Services;
    public static RecordingUrlLauncher Opened(this HeadlessHost host) => (RecordingUrlLauncher)host.Engine.Services.UrlLauncher!;

    /// <summary>Lets every pending load answer.</summary>
    public static void Settle(this HeadlessHost host) => host.Run(host.Services().DisplayAds.LoadLatency + 0.3f);

    public static bool BannerOnScreen(this HeadlessHost host) => host.Ads().Banner!.IsOnScreen && host.Draw.TextsDrawn().Contains("Test banner advertisement");

    public static PlatformServices Offline()
    {
        var s = new PlatformServices { InternetReachability = NetworkReachability.NotReachable };
        return s;
    }
}
