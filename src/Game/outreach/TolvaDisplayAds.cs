/*
 * Awake makes the object outlive scene changes, names it and requests the ad kinds that are
 * switched on. The banner's visibility goes through bunnerOk: ShowBunner and HideBunner record the
 * wish and apply it to any existing banner, and HandleAdLoaded applies it again once loading ends.
 * The interstitial is gated by interstitialOk, which closes on each showing and is reopened by a
 * delayed call. Returning to the app requests a new interstitial.
 */
using Reversi.Platform;

namespace Reversi.Game.Outreach;

/// <summary>
/// Owns the banner and the interstitial for the whole run: requests them, keeps the banner's
/// wanted visibility, and shows at most one interstitial in 300 seconds. Others find it by the
/// object name "displayAds".
/// </summary>
public sealed class TolvaDisplayAds : Component
{
    public const string ObjectName = "displayAds";
    private const float InterstitialInterval = 300f;

    public string bunnerIdIos = "";
    public string bunnerIdIpad = "";
    public string bunnerIdAndroid = "";
    public string interstitialIdIos = "";
    public string interstitialIdAndroid = "";
    public bool useBunner;
    public bool useInterstitial;
    /// <summary>
    /// Starts false, so a banner that finishes loading before anyone calls ShowBunner stays hidden.
    /// </summary>
    private bool bunnerOk;
    /// <summary>
    /// Starts true, so the first interstitial needs no waiting time, only a loaded ad.
    /// </summary>
    private bool interstitialOk = true;
    private BannerView? bannerView;
    private InterstitialAd? interstitial;

    private static string androidTestDeviceId => OutreachSettings.Current.AndroidTestDeviceId;
    // Kept beside the Android one; iOS builds would use it in createAdRequest.
    internal static string iosTestDeviceId => OutreachSettings.Current.IosTestDeviceId;

    internal bool BunnerOk => bunnerOk;
    internal BannerView? Banner => bannerView;
    internal InterstitialAd? Interstitial => interstitial;

    private DisplayAdService Sdk => Engine.Services.DisplayAds;

    protected override void Awake()
    {
        DontDestroyOnLoad(SceneObject);
        SceneObject.Name = ObjectName;
        if (useBunner) RequestBanner();
        if (useInterstitial) RequestInterstitial();
    }

    public void RequestBanner()
    {
        bannerView = Sdk.CreateBanner(bunnerIdAndroid, AdSize.SmartBanner, AdPosition.Bottom);
        // Handlers are attached before LoadAd, so an event raised early in the load still reaches
        // them.
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeftApplication += HandleAdLeftApplication;
        bannerView.LoadAd(createAdRequest());
    }

    public void RequestInterstitial()
    {
        // Each call replaces the field, so ShowInterstitial tests and shows the ad of the latest
        // request.
        interstitial = Sdk.CreateInterstitial(interstitialIdAndroid);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeftApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(createAdRequest());
    }

    public AdRequest createAdRequest() => new AdRequest.Builder().AddTestDevice(androidTestDeviceId).Build();

    public void ShowBunner()
    {
        // Recorded even while bannerView is null or still loading; HandleAdLoaded reads it later.
        bunnerOk = true;
        bannerView?.Show();
    }

    public void HideBunner()
    {
        bunnerOk = false;
        bannerView?.Hide();
    }

    public void ShowInterstitial()
    {
        // A refused call only logs: it is not queued, and it leaves the interval untouched.
        if (interstitial != null && interstitial.IsLoaded() && interstitialOk)
        {
            interstitialOk = false;
            // The gate closes before the ad shows and reopens 300 seconds later: after a showing
            // at second 100, calls are refused until about second 400, even if a new ad has loaded
            // by then.
            Invoke(nameof(SetInterstitialOk), InterstitialInterval);
            interstitial.Show();
        }
        else Log("Interstitial is not ready yet.");
    }

    public void SetInterstitialOk() => interstitialOk = true;

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            Log("DisplayAds: applicationWillResignActive or onPause");
            return;
        }
        Log("DisplayAds: applicationDidBecomeActive or onResume");
        // HandleInterstitialClosed requests nothing, so a used ad is replaced here on resume. An
        // ad that was loaded but not shown is replaced too, and the new one must load before it
        // can show.
        if (useInterstitial) RequestInterstitial();
    }

    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        Log("HandleAdLoaded event received.");
        if (bunnerOk) bannerView?.Show();
        else bannerView?.Hide();
    }

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdClosed(object? sender, EventArgs args) => Log("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log("HandleInterstitialLoaded event received.");

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    public void HandleInterstitialClosed(object? sender, EventArgs args) => Log("HandleInterstitialClosed event received");

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log("HandleInterstitialLeftApplication event received");
}
