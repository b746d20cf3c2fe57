using Reversi.Game.Outreach;
using Reversi.Game.Ui;
using Reversi.Platform;
using static Reversi.Game.Scenes.ScreenParts;

namespace Reversi.Game.Scenes;

/// <summary>
/// The advertising, review and outbound-link pieces the scenes place, each given the object it
/// goes on; the values of identifiers and addresses come from <see cref="OutreachSettings"/>.
/// </summary>
public static class OutreachParts
{
    /// <summary>The run-long managers and the review counter: for the first scene, loaded once per run.</summary>
    public static void AddManagers(Engine e)
    {
        var s = OutreachSettings.Current;
        e.CreateObject("DisplayAds").Add<TolvaDisplayAds>(a =>
        {
            a.bunnerIdIos = s.BannerIdIos;
            a.bunnerIdIpad = s.BannerIdIpad;
            a.bunnerIdAndroid = s.BannerIdAndroid;
            a.interstitialIdIos = s.InterstitialIdIos;
            a.interstitialIdAndroid = s.InterstitialIdAndroid;
            a.useBunner = true;
            a.useInterstitial = true;
        });

        var video = e.CreateObject("VideoAds");
        var ads = video.Add<TolvaVideoAds>(v => { v.tagIos = s.VideoGameIdIos; v.tagAndroid = s.VideoGameIdAndroid; });
        ads.manager = video.Add<TolvaVideoAdManager>(m => m.videoAds = ads);

        e.CreateObject("NetworkAdExit").Add<NetworkAdExit>();
        e.CreateObject("NetworkAdStart").Add<NetworkAdStart>();
        e.CreateObject("RequestReview").Add<RequestReviewManager>(r =>
        {
            r.iosAppID = s.IosAppId;
            r.androidID = s.AndroidAppId;
            r.titleJp = "リバーシ";
            r.titleEn = "Reversi";
        });
        e.CreateObject("GameCenter").Add<GameCenterStart>();
    }

    /// <summary>The title: the banner, the video button top left and the developer-page link beside the sound button.</summary>
    public static void AddTitleParts(SceneObject canvas)
    {
        AddBanner(canvas);
        AddVideoButton(canvas, 135, 56);
        AddDeveloperLink(canvas, W - 240, 56);
    }

    /// <summary>
    /// The game scene: no banner, the interstitial that the level list asked for, the review
    /// button top left, the more-games button that the result brings in at the top, and the panel.
    /// </summary>
    public static void AddGameParts(Engine e, GameLogic logic)
    {
        var canvas = e.CreateObject("Outreach");
        AddGameAds(canvas);
        // High enough to clear the top of the black side's plate and its turn glow.
        var place = GameScene.Portrait;
        logic.reviewButton = AddReviewButton(canvas, place.ReviewButton.X, place.ReviewButton.Y);
        Placement.On(logic.reviewButton, l => GameLayout.Of(l).ReviewButton);
        logic.moreGamesButton = AddMoreGamesButton(canvas, place.MoreGames.X, place.MoreGames.Y);
        Placement.On(logic.moreGamesButton.Parent!, l => GameLayout.Of(l).MoreGames);
        logic.moreGamesUI = MoreGamesPanel;
    }

    /// <summary>The banner shows while this scene is up.</summary>
    public static void AddBanner(SceneObject parent) => parent.Child("ShowBanner").Add<TolvaShowBunner>();

    /// <summary>No banner, and the interstitial that the level list asked for.</summary>
    public static void AddGameAds(SceneObject parent)
    {
        parent.Child("AdHide").Add<TolvaAdHide>();
        parent.Child("ShowInters").Add<ShowInters>();
    }

    /// <summary>A button that appears once a video is ready and plays it.</summary>
    public static SceneObject AddVideoButton(SceneObject canvas, float x, float y)
    {
        var button = PillButton(canvas, "VideoButton", x, y, 230, 72, "gold", "どうがを見る", "WATCH VIDEO", 26, 20);
        button.Add<UIButtonPlayVideo>();
        button.SetActive(false);
        canvas.Child("VideoStock").Add<TolvaVideoAdCheckStock>(c => c.videoButton = button);
        return button;
    }

    /// <summary>The maker's developer page in the store.</summary>
    public static SceneObject AddDeveloperLink(SceneObject canvas, float x, float y)
    {
        var button = PillButton(canvas, "DeveloperLink", x, y, 230, 72, "slate", "ほかのゲーム", "MORE GAMES", 26, 20);
        button.Add<UIButtonWebOpen>();
        button.Add<OnNetworkOnlyObject>();
        return button;
    }

    /// <summary>
    /// The game screen's store-rating button; the game hides it when the result shows. Slimmer than the
    /// title's pills, so it and its lip stay clear of the black side's plate and turn glow under it.
    /// In Japanese it names the store, so it never reads as the result's review of the game.
    /// </summary>
    public static SceneObject AddReviewButton(SceneObject canvas, float x, float y)
    {
        var button = PillButton(canvas, "ReviewButton", x, y, 230, 58, "slate", "ストアで評価", "RATE THIS GAME", 22, 20);
        button.Add<UIButtonReview>();
        button.Add<OnNetworkOnlyObject>();
        return button;
    }

    /// <summary>
    /// The more-games button, waiting off to the right of its anchor, beyond the widest canvas; the
    /// result moves it to local x 0, into view.
    /// </summary>
    public static SceneObject AddMoreGamesButton(SceneObject canvas, float x, float y)
    {
        var anchor = canvas.Child("MoreGamesAnchor", x, y);
        // Above the result's veil, which dims everything else.
        var button = PillButton(anchor, "MoreGamesButton", 3 * W + 400, 0, 230, 72, "gold", "ほかのゲーム", "MORE GAMES", 26, 40);
        button.Add<UIButtonWebOpen>();
        button.Add<OnNetworkOnlyObject>();
        return button;
    }

    /// <summary>The panel of four promoted games, made when a result shows.</summary>
    public static readonly Template MoreGamesPanel = new("MoreGamesUI", BuildMoreGames);

    public const float PanelY = 1110;
    private const float SlotSpacing = 160;
    private const float IconY = -6, IconSize = 116, NameY = 84, NameHeight = 34;

    private static void BuildMoreGames(SceneObject root)
    {
        root.LocalPosition = new System.Numerics.Vector3(W / 2, PanelY, 0);
        Placement.On(root, l => GameLayout.Of(l).MoreGamesPanel);
        // Solid: it covers the buttons under the board, whose words would show through.
        var backing = Picture(root, "Panel", 0, 0, 680, 280, "panel_solid", 60);
        LocalText(root, "Caption", 0, -104, 600, 44, "ほかのゲームもどうぞ", "MORE GAMES FROM TOLVA", 28, Palette.GoldLight, 61);

        var icons = new List<Sprite>();
        var names = new List<Label>();
        var slots = new List<MoreGamesSlotButton>();
        for (int i = 0; i < MoreGamesUIScript.SlotCount; i++)
        {
            float x = (i - 1.5f) * SlotSpacing;
            var icon = Picture(root, "Slot" + i, x, IconY, IconSize, IconSize, "", 62, OutreachArt.Atlas);
            icon.SceneObject.Add<Button>();
            int slot = i;
            slots.Add(icon.SceneObject.Add<MoreGamesSlotButton>(b => b.slot = slot));
            icons.Add(icon);
            names.Add(Text(root, "Name" + i, x, NameY, 156, NameHeight, " ", 20, Palette.Cream, 62));
        }
        var panel = root.Add<MoreGamesUIScript>(m =>
        {
            m.games = PromotedGames();
            m.gamesAndroid = PromotedGames();
            m.displayIconSprite = icons;
            m.displayIconText = names;
            m.backing = backing;
            m.namesBand = (NameY + NameHeight / 2) - (IconY + IconSize / 2);
        });
        foreach (var b in slots) b.panel = panel;
        root.Add<OnNetworkOnlyObject>();   // store pages cannot open offline
    }

    /// <summary>The maker's other games: an emblem and a Japanese name each, store identifiers from the settings.</summary>
    public static List<MoreGamesSet> PromotedGames()
    {
        string[] names = { "つきよのパズル", "おひさまランナー", "つみきブロック", "まとあてダーツ", "おはなばたけ", "なみのりスイマー" };
        var ids = OutreachSettings.Current.PromotedGameIds;
        var list = new List<MoreGamesSet>();
        for (int i = 0; i < names.Length && i < ids.Length; i++)
            list.Add(new MoreGamesSet { icon = OutreachArt.Emblems[i], name = names[i], appID = ids[i] });
        return list;
    }
}
