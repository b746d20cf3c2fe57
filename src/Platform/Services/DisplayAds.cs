namespace Reversi.Platform;

/// <summary>Banner sizes; the smart banner spans the screen and the service picks its height.</summary>
public enum AdSize { SmartBanner }

public enum AdPosition { Top, Bottom }

public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message;
    public string Message { get; }
}

/// <summary>What a load asks for; test devices always get test advertisements.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    public IReadOnlyList<string> TestDevices { get; }

    public sealed class Builder
    {
        private readonly List<string> _testDevices = new();

        public Builder AddTestDevice(string deviceId)
        {
            _testDevices.Add(deviceId);
            return this;
        }

        public AdRequest Build() => new(_testDevices.ToArray());
    }
}

/// <summary>The part banners and interstitials share: the four events and loading.</summary>
public abstract class AdObject
{
    private protected readonly DisplayAdService Service;

    private protected AdObject(DisplayAdService service, string adUnitId)
    {
        Service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool HasAd { get; private protected set; }
    /// <summary>The request of the latest load; kept so the service can see its test devices.</summary>
    public AdRequest? LastRequest { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeftApplication;

    public void LoadAd(AdRequest request)
    {
        LastRequest = request;
        Service.BeginLoad(this);
    }

    internal void CompleteLoad(string? failure)
    {
        if (failure == null)
        {
            HasAd = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(failure));
    }

    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
    internal void RaiseLeftApplication() => OnAdLeftApplication?.Invoke(this, EventArgs.Empty);
}

/// <summary>A banner strip. Like the real thing it appears when an advertisement arrives unless hidden.</summary>
public sealed class BannerView : AdObject
{
    internal BannerView(DisplayAdService service, string adUnitId, AdSize size, AdPosition position) : base(service, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }
    /// <summary>Shown unless hidden; drawn only once it has an advertisement.</summary>
    public bool Visible { get; private set; } = true;
    public bool IsOnScreen => Visible && HasAd;

    public void Show() => Visible = true;
    public void Hide() => Visible = false;
}

/// <summary>A full-screen advertisement, shown once per load.</summary>
public sealed class InterstitialAd : AdObject
{
    internal InterstitialAd(DisplayAdService service, string adUnitId) : base(service, adUnitId) { }

    public bool IsLoaded() => HasAd;

    public void Show()
    {
        if (!HasAd) return;
        HasAd = false;
        Service.ShowInterstitial(this);
    }
}
