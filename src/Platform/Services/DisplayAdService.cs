/*
 * Simulates banner and interstitial advertisements with timers instead of a network. BeginLoad
 * queues an ad, Advance counts the queue down and answers each ad through CompleteLoad, and an
 * answered banner is queued again for its refresh. ShowInterstitial sets the shown ad, which holds
 * game time and takes all input until TakeInput clears it. Drawing and hit tests use the same
 * rectangles, so a change to one of these moves both.
 */
using System.Numerics;
using static Reversi.Platform.Palette;

namespace Reversi.Platform;

/// <summary>
/// The banner and interstitial advertising service. A load answers after a short latency: an
/// advertisement when the device is online, a failure with a message when it is not. Banners
/// refresh themselves now and then, as real ones do. Everything it shows is marked as a test ad.
/// </summary>
public sealed class DisplayAdService : ServiceOverlay
{
    public const float BannerHeight = 100f;
    public const string OfflineMessage = "Network Error: the device is offline";

    /// <summary>Seconds from a load to its answer.</summary>
    public float LoadLatency = 0.6f;
    /// <summary>Seconds between a banner's answer and its next load.</summary>
    public float BannerRefreshSeconds = 60f;

    /// <summary>
    /// A struct, so reading one from the list gives a copy: a changed Left counts only once it is
    /// written back.
    /// </summary>
    private struct PendingLoad
    {
        public AdObject Ad;
        public float Left;
    }

    private readonly List<PendingLoad> _loads = new();
    /// <summary>
    /// Scratch list for Advance, kept between calls so that it is not allocated anew; it holds the
    /// ads whose wait ended in the current call.
    /// </summary>
    private readonly List<AdObject> _due = new();
    private readonly List<BannerView> _banners = new();
    private InterstitialAd? _shown;

    /// <summary>The banner: a strip along the bottom of the canvas of that layout.</summary>
    public static Rect BannerRect(ScreenLayout layout) => new(0, layout.Height - BannerHeight, layout.Width, BannerHeight);
    /// <summary>
    /// Laid out on the 720 × 1280 portrait canvas, whose centre (360, 640) is also the card's. Its
    /// height of 940 still fits the landscape canvas of 960.
    /// </summary>
    public static readonly Rect InterstitialCard = new(60, 170, 600, 940);
    public static readonly Rect InterstitialCloseButton = new(590, 190, 54, 54);
    public static readonly Rect InterstitialCloseBar = new(210, 980, 300, 96);

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new BannerView(this, adUnitId, size, position);
        _banners.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    /// <summary>The interstitial on screen, if any.</summary>
    public InterstitialAd? ShownInterstitial => _shown;
    public int InterstitialsShown { get; private set; }
    public IReadOnlyList<BannerView> Banners => _banners;

    /// <summary>
    /// An ad has at most one wait after this call: an earlier one, a banner's pending refresh
    /// included, is dropped and the full latency starts again.
    /// </summary>
    internal void BeginLoad(AdObject ad)
    {
        for (int i = 0; i < _loads.Count; i++)
            if (_loads[i].Ad == ad) { _loads.RemoveAt(i); break; }
        _loads.Add(new PendingLoad { Ad = ad, Left = LoadLatency });
    }

    internal void ShowInterstitial(InterstitialAd ad)
    {
        _shown = ad;
        InterstitialsShown++;
    }

    /// <summary>
    /// Once a banner has been answered this stays true, since its next refresh is always queued.
    /// </summary>
    protected internal override bool HasWork => _loads.Count > 0;

    public override bool HoldsGameTime => _shown != null;

    public override bool IsOnScreen
    {
        get
        {
            if (_shown != null) return true;
            for (int i = 0; i < _banners.Count; i++) if (_banners[i].IsOnScreen) return true;
            return false;
        }
    }

    protected internal override void Advance(float deltaTime)
    {
        _due.Clear();
        // Runs backwards so that RemoveAt does not skip an entry. Ads due together therefore land
        // in _due last first: loads A, B give B, A, and the second loop, also backwards, answers A
        // before B.
        for (int i = _loads.Count - 1; i >= 0; i--)
        {
            var load = _loads[i];
            load.Left -= deltaTime;
            if (load.Left > 0) { _loads[i] = load; continue; }
            _loads.RemoveAt(i);
            _due.Add(load.Ad);
        }
        // Answer in the order the loads were made; a handler may start new loads.
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            var ad = _due[i];
            // A null message means success. Connectivity is read when the answer is given, not
            // when the load was made.
            ad.CompleteLoad(Online ? null : OfflineMessage);
            // Queued after a failure as well, so a banner that failed offline tries again. The
            // wait ends directly in the next answer, without LoadLatency on top.
            if (ad is BannerView) _loads.Add(new PendingLoad { Ad = ad, Left = BannerRefreshSeconds });
        }
    }

    protected internal override bool TakeInput(Input input)
    {
        if (_shown != null)
        {
            var ad = _shown;
            if (input.Action(InputAction.Back) || input.Action(InputAction.Confirm) || Clicked(input, Centred(InterstitialCloseButton)) || Clicked(input, Centred(InterstitialCloseBar)))
            {
                // Cleared before the handler runs, so an interstitial shown from within that
                // handler is not wiped out afterwards.
                _shown = null;
                ad.RaiseClosed();
            }
            else if (Clicked(input, Centred(InterstitialCard))) ad.RaiseLeftApplication();
            return true;
        }
        if (!BannerRect(Layout).Contains(input.PointerPosition) || !(input.PointerPressed || input.PointerReleased)) return false;
        // The press is swallowed too, but only the release counts as a click. Banners share one
        // strip, so the first one on screen gets it.
        if (input.PointerReleased)
            for (int i = 0; i < _banners.Count; i++)
                if (_banners[i].IsOnScreen) { _banners[i].RaiseLeftApplication(); break; }
        return true;
    }

    public override void Draw(IDraw draw)
    {
        // One strip is drawn however many banners are on screen, and the interstitial comes later
        // so that it covers it.
        for (int i = 0; i < _banners.Count; i++)
            if (_banners[i].IsOnScreen) { DrawBanner(draw); break; }
        if (_shown != null) DrawInterstitial(draw);
    }

    private void DrawBanner(IDraw draw)
    {
        var r = BannerRect(Layout);
        draw.Gradient(r, SlateLight, Slate);
        draw.Rect(new Rect(r.X, r.Y, r.W, 3), Gold);
        Badge(draw, new Vector2(r.X + 18, r.Y + 30));
        // The text leaves 150 on the left for the badge and 110 on the right for the disc: at
        // width 720 it spans 150 to 610, and the disc starts at 626.
        draw.TextIn(SpeaksJapanese ? "テストのバナーこうこく" : "Test banner advertisement", new Rect(r.X + 150, r.Y, r.W - 260, r.H), 28, Cream, TextAlign.Left);
        var c = new Vector2(r.X + r.W - 60, r.Y + r.H / 2);
        draw.Circle(c, 34, Gold);
        draw.Circle(c, 24, Slate);
        draw.Circle(c + new Vector2(-6, -6), 10, Cream);
    }

    private void DrawInterstitial(IDraw draw)
    {
        draw.Rect(FullCanvas, Dim);
        var card = Centred(InterstitialCard);
        draw.RoundedRect(card, 28, Slate);
        draw.RoundedRectOutline(card, 28, 3, Gold);
        Badge(draw, new Vector2(card.X + 28, card.Y + 26), 26);

        var close = Centred(InterstitialCloseButton);
        draw.Circle(close.Center, close.W / 2, SlateLight);
        draw.TextIn("×", close, 40, Cream);

        var c = new Vector2(card.Center.X, card.Y + 400);
        draw.Circle(c, 190, GoldDeep);
        draw.Circle(c, 160, Gold);
        draw.Circle(c, 120, Slate);
        draw.Circle(c + new Vector2(-38, -30), 46, Cream);
        draw.Circle(c + new Vector2(42, 34), 46, DiscBlack);
        draw.TextIn(SpeaksJapanese ? "テストのこうこく" : "Test interstitial", new Rect(card.X, card.Y + 640, card.W, 60), 48, Cream);
        draw.TextIn(SpeaksJapanese ? "ここに こうこくが 入ります。" : "A full-screen advertisement would be here.", new Rect(card.X, card.Y + 710, card.W, 40), 26, Cream.WithAlpha(0.8f));
        DrawButton(draw, Centred(InterstitialCloseBar), SpeaksJapanese ? "とじる" : "Close", Host?.Input, primary: true);
    }
}
