using System.Numerics;
using Reversi.Game.Menus;
using Reversi.Game.Sound;
using Reversi.Game.Ui;
using Reversi.Platform;
using static Reversi.Game.Scenes.ScreenParts;
using Reversi.Game.Localization;

namespace Reversi.Game.Scenes;

/// <summary>Scene-flow pieces the scenes place, each given the object it goes on: pop-ups, scroll arrows, debug read-outs.</summary>
public static class FlowParts
{
    /// <summary>The how-to-play window's open state; the title resets it so the look and the flag agree.</summary>
    public const string HowToPlayKey = "howToPlayOpen";
    /// <summary>The settings window's open state, reset the same way by each scene that holds it.</summary>
    public const string SettingsKey = "settingsOpen";
    /// <summary>The review request's start counter, shown and primed from the debug overlay.</summary>
    private const string ReviewCounterKey = "RequestReviewManager";
    private const int PopupDepth = 60;
    /// <summary>Above the pause window, which it opens over.</summary>
    private const int SettingsDepth = PopupDepth + 10;

    // ----- title -----

    /// <summary>
    /// The "?" button centred at (x, y) and the how-to-play window it opens; the window starts
    /// closed, so its look and its saved state agree. Gives the button.
    /// </summary>
    public static SceneObject AddHowToPlay(SceneObject canvas, float x, float y)
    {
        var window = HowToPlayWindow(canvas);
        var help = RoundButton(canvas, "HelpButton", x, y, window);
        Text(help, "Mark", 0, -2, 84, 84, "?", 48, Palette.Cream, 6).shadow = null;
        return help;
    }

    /// <summary>The title's gear button centred at (x, y) and the settings window it opens. Gives the button.</summary>
    public static SceneObject AddSettingsButton(SceneObject canvas, float x, float y)
    {
        var window = AddSettings(canvas);
        var gear = RoundButton(canvas, "SettingsButton", x, y, window);
        Picture(gear, "Mark", 0, -2, 56, 56, "gear", 6);
        return gear;
    }

    /// <summary>A round slate button of the title's corner that opens a pop-up; the caller puts its mark on it.</summary>
    private static SceneObject RoundButton(SceneObject canvas, string name, float x, float y, SceneObject window)
    {
        var button = Picture(canvas, name, x, y, 84, 84, "btn_slate", 5).SceneObject;
        button.Add<Button>();
        button.Add<UIPressSprite>(p => { p.target = button.GetComponent<Sprite>(); p.normalSprite = "btn_slate"; p.pressedSprite = "btn_slate_down"; });
        SoundParts.AddClickSound(button);
        button.Add<UISendMessage>(m => { m.target = window; m.message = nameof(UISubWindowOpen.WindowOpen); });
        return button;
    }

    /// <summary>One page of the help card: its heading and its text, in both languages.</summary>
    private static SceneObject HelpPage(SceneObject window, string name, string jaHeading, string enHeading,
        string textName, float y, float width, float height, string ja, string en, int fontSize)
    {
        var page = window.Child(name);
        LocalText(page, "Heading", 0, -385, 560, 70, jaHeading, enHeading, 46, Palette.GoldLight, PopupDepth + 1);
        LocalText(page, textName, 0, y, width, height, ja, en, fontSize, Palette.Cream, PopupDepth + 1);
        return page;
    }

    /// <summary>
    /// A pop-up over the screen: a dim backdrop that fades in behind a card which pops open and shut
    /// by its clips, on real time so it moves while a pause holds the game; a tap on the backdrop
    /// closes it. Its open state is kept under <paramref name="key"/>, reset as the scene starts so
    /// the look and the flag agree. Returns the card's object, for the caller to fill and to finish
    /// with <see cref="FinishPopup"/>.
    /// </summary>
    private static SceneObject PopupWindow(SceneObject parent, string name, string key, string clips, float width, float height, int depth)
    {
        parent.Child(name + "Reset").Add<ResetSaveData>(r => { r.saveName = key; r.startNum = 0; });
        var root = Centred(parent.Child(name + "Layer", W / 2, H / 2));
        float dim = Palette.Dim.Alpha;
        root.Add<ClipPlayer>(p =>
        {
            p.With(new Clip(clips + "_open", 0.32f,
                    new Track(name, TrackKind.Scale, (0f, 0.2f), (0.22f, 1.05f), (0.32f, 1f)),
                    new Track("Veil", TrackKind.Active, (0f, 1f), (0.32f, 1f)),
                    new Track("Veil", TrackKind.Alpha, (0f, 0f), (0.25f, dim))),
                new Clip(clips + "_close", 0.2f,
                    new Track(name, TrackKind.Scale, (0f, 1f), (0.2f, 0f)),
                    new Track("Veil", TrackKind.Alpha, (0f, dim), (0.2f, 0f)),
                    new Track("Veil", TrackKind.Active, (0f, 1f), (0.19f, 0f))));
            p.playAutomatically = false;
            p.unscaledTime = true;
        });
        var veil = FillCanvas(Picture(root, "Veil", 0, 0, W, H, "veil", depth - 1), l => l.Center);
        veil.color = Palette.Dim.WithAlpha(0);
        veil.SceneObject.SetActive(false);
        var window = root.Child(name);
        window.LocalScale = Vector3.Zero;
        window.Add<UISubWindowOpen>(u =>
        {
            u.flagName = key; u.openAnimName = clips + "_open"; u.closeAnimName = clips + "_close"; u.animObj = root;
        });
        veil.SceneObject.Add<Button>(b => { b.pressedScale = 1; b.keyboard = false; });
        veil.SceneObject.Add<UISendMessage>(m => { m.target = window; m.message = nameof(UISubWindowOpen.WindowClose); });
        Card(window, width, height, depth);
        return window;
    }

    /// <summary>
    /// The pop-up's close button shuts it, and Escape presses that button. Only while open does the
    /// pop-up take input, and then it alone; the ring walks its buttons, starting on <paramref name="first"/>.
    /// </summary>
    private static void FinishPopup(SceneObject window, SceneObject close, SceneObject first, int depth)
    {
        close.Add<UISendMessage>(m => { m.target = window; m.message = nameof(UISubWindowOpen.WindowClose); });
        window.Add<ModalLayer>(m => { m.scope = window.Parent; m.backButton = close; m.Enabled = false; });
        window.Add<UIKeyNavigation>(k => { k.depth = depth; k.first = first; });
    }

    /// <summary>Rules and credits on a card that pops open and shut by its clips; its state is kept under <see cref="HowToPlayKey"/>.</summary>
    private static SceneObject HowToPlayWindow(SceneObject canvas)
    {
        var window = PopupWindow(canvas, "HowToPlay", HowToPlayKey, "howto", 640, 900, PopupDepth);

        var rules = HelpPage(window, "RulesPage", "あそびかた", "HOW TO PLAY", "Rules", -70, 560, 500,
            "相手の石を自分の石ではさむと\n裏返して自分の色になります。\n\n石は必ず相手の石を\nはさめるマスに置きます。\n置けないときはパスです。\n\n両者が置けなくなったら終了。\n石の多いほうが勝ちです。",
            "Place a disc so that it traps\na line of your opponent's discs\nbetween yours: they all flip.\n\nEvery move must flip at least\none disc, or you pass.\n\nWhen neither side can move,\nthe side with more discs wins.",
            29);
        var keys = HelpPage(window, "KeysPage", "キー", "KEYS", "Keys", -60, 590, 540,
            "やじるしキー, Tab, Shift+Tab  えらぶ\nEnter, Space  おす・石を置く\nCtrl+Z  もどす\nCtrl+Y, Ctrl+Shift+Z  すすめる\nH  ヒント      Ctrl+C  手をコピー\nCtrl+N  はじめから\nR  ふりかえり（終了後）\nLeft / Right, Home / End  ふりかえりの手\nC  スクリーンショット\nF11, Alt+Enter  フルスクリーン\nEscape  もどる      Menu  終了画面",
            "Arrow keys, Tab, Shift+Tab  choose\nEnter, Space  press or place\nCtrl+Z  undo\nCtrl+Y, Ctrl+Shift+Z  redo\nH  hint      Ctrl+C  copy the moves\nCtrl+N  the same game again\nR  review, after the end\nLeft / Right, Home / End  review steps\nC  screenshot\nF11, Alt+Enter  fullscreen\nEscape  back      Menu  the finish screen",
            26);
        keys.SetActive(false);
        var credits = HelpPage(window, "CreditsPage", "クレジット", "CREDITS", "Credits", -90, 560, 420,
            "プログラム・絵・音楽・声\nすべて自作のツールで\n作りました\n\nフォント: M+ FONTS\n(SIL Open Font License 1.1)",
            "Code, pictures, music and voices\nall made with our own tools\n\nFont: M+ FONTS\n(SIL Open Font License 1.1)",
            28);
        credits.SetActive(false);

        // The tabs switch the pages; a gold bar under a tab marks the page shown. The card keeps its
        // place and its open state.
        var pages = new[] { rules, keys, credits };
        var tabs = new[] { ("RulesTab", "あそびかた", "RULES"), ("KeysTab", "キー", "KEYS"), ("CreditsTab", "クレジット", "CREDITS") };
        var marks = new SceneObject[tabs.Length];
        var buttons = new SceneObject[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var (name, jp, en) = tabs[i];
            buttons[i] = PillButton(window, name, (i - 1) * 200, 255, 186, 70, "slate", jp, en, 26, PopupDepth + 2);
            marks[i] = Picture(buttons[i], "Selected", 0, 46, 130, 8, "btn_gold", PopupDepth + 2).SceneObject;
            marks[i].SetActive(i == 0);
        }
        for (int i = 0; i < tabs.Length; i++)
        {
            int shown = i;
            buttons[i].Add<UIButtonShowSubWindow>(b =>
            {
                b.showObj = new() { pages[shown], marks[shown] };
                b.hideObj = new();
                for (int j = 0; j < tabs.Length; j++)
                    if (j != shown) { b.hideObj.Add(pages[j]); b.hideObj.Add(marks[j]); }
            });
        }
        var close = PillButton(window, "Close", 0, 360, 280, 80, "gold", "とじる", "CLOSE", 34, PopupDepth + 2);
        FinishPopup(window, close, first: close, PopupDepth + 3);
        return window;
    }

    // ----- settings -----

    private static readonly (string Name, string Jp, string En, int Value)[] ShownOrHidden =
        { ("Show", "表示", "SHOW", 1), ("Hide", "非表示", "HIDE", 0) };
    private static readonly (string Name, string Jp, string En, int Value)[] Speeds =
        { ("Normal", "ふつう", "NORMAL", MotionSetting.Normal), ("Fast", "はやい", "FAST", MotionSetting.Fast), ("Off", "オフ", "OFF", MotionSetting.Off) };

    /// <summary>
    /// The settings pop-up under <paramref name="parent"/>: whether the legal moves and the last move
    /// are marked, and how fast the screens move. Each pill writes its preference at once and the
    /// screen beneath follows it. Returns the window, which a button opens with
    /// <see cref="UISubWindowOpen.WindowOpen"/>.
    /// </summary>
    public static SceneObject AddSettings(SceneObject parent)
    {
        const int depth = SettingsDepth;
        // Short enough to stand clear of the banner at the bottom of a landscape screen.
        var window = PopupWindow(parent, "Settings", SettingsKey, "settings", 640, 740, depth);
        LocalText(window, "Heading", 0, -310, 560, 64, "設定", "SETTINGS", 46, Palette.GoldLight, depth + 1);
        var first = ChoiceRow(window, "LegalMoves", -215, "置けるマスの表示", "LEGAL MOVES", MoveMarker.ShowKey, 1, ShownOrHidden);
        ChoiceRow(window, "LastMove", -50, "最後の一手の印", "LAST MOVE MARK", LastMoveMark.ShowKey, 1, ShownOrHidden);
        ChoiceRow(window, "Animation", 115, "アニメーション", "ANIMATION", MotionSetting.SpeedKey, MotionSetting.Normal, Speeds);
        var close = PillButton(window, "Close", 0, 295, 280, 80, "gold", "とじる", "CLOSE", 34, depth + 2);
        FinishPopup(window, close, first, depth + 3);
        return window;
    }

    /// <summary>One setting: its caption over a row of pills, one per value of its preference; returns the first pill.</summary>
    private static SceneObject ChoiceRow(SceneObject window, string name, float y, string jp, string en, string key, int absent,
        (string Name, string Jp, string En, int Value)[] choices)
    {
        var row = window.Child(name, 0, y);
        LocalText(row, "SettingName", 0, 0, 560, 50, jp, en, 32, Palette.Cream, SettingsDepth + 1);
        float cell = 560f / choices.Length;
        SceneObject? first = null;
        for (int i = 0; i < choices.Length; i++)
        {
            var c = choices[i];
            var pill = PillButton(row, c.Name, (i - (choices.Length - 1) / 2f) * cell, 70, cell - 20, 84, "slate", c.Jp, c.En, 30, SettingsDepth + 2);
            pill.Add<UIPrefChoice>(p => { p.prefName = key; p.value = c.Value; p.defaultValue = absent; });
            first ??= pill;
        }
        return first!;
    }

    /// <summary>A pop-up's card, opaque so the screen beneath does not show through; it takes the taps that land on it, so nothing beneath gets them.</summary>
    private static void Card(SceneObject window, float width, float height, int depth = PopupDepth) =>
        Picture(window, "Card", 0, 0, width, height, "panel_solid", depth).SceneObject.Add<Button>(b => { b.pressedScale = 1; b.keyboard = false; });

    // ----- game -----

    /// <summary>
    /// The pause pop-up: the pause control opens it through the scene's <see cref="SubWindowManager"/>; the dim
    /// backdrop is the close control, so a tap beside the card resumes as well.
    /// </summary>
    public static void AddPauseMenu(Engine e, SceneObject pauseButton)
    {
        var root = e.CreateObject("PauseMenu");
        var dimSprite = FillCanvas(Picture(root, "PauseClose", W / 2, H / 2, W, H, "veil", PopupDepth - 1));
        dimSprite.color = Palette.Dim;
        var dim = dimSprite.SceneObject;
        dim.Add<Button>(b => { b.pressedScale = 1; b.keyboard = false; });
        dim.Add<UISendMessage>(m => { m.targetName = SubWindowManager.ObjectName; m.message = nameof(SubWindowManager.CloseWindow); });
        dim.SetActive(false);

        const float cardHeight = 760, top = -cardHeight / 2, row = 115;
        var window = Centred(root.Child("PauseWindow", W / 2, H / 2));
        window.Add<Panel>(p => { p.width = 560; p.height = cardHeight; });
        // The pop-in overshoots the card's bounds; nothing of it may be cut off.
        window.Add<UIPanelAlwaysOnScreen>();
        window.Add<ClipPlayer>(p => { p.With(PopIn("pause_in", 0.3f)); p.unscaledTime = true; });
        var hold = window.Add<GameTimeHold>();
        Card(window, 560, cardHeight);
        LocalText(window, "Heading", 0, top + 70, 480, 70, "ポーズ", "PAUSED", 50, Palette.GoldLight, PopupDepth + 1);
        float y = top + 190;
        var resume = PillButton(window, "Resume", 0, y, 400, 90, "gold", "つづける", "RESUME", 38, PopupDepth + 1);
        resume.Add<UISendMessage>(m => { m.targetName = SubWindowManager.ObjectName; m.message = nameof(SubWindowManager.CloseWindow); });
        AddSoundSwitch(window, y + row);
        // The settings open over this window, which waits beneath with the game held.
        var settings = AddSettings(root);
        PillButton(window, "SettingsPill", 0, y + 2 * row, 400, 90, "slate", "設定", "SETTINGS", 34, PopupDepth + 1)
            .Add<UISendMessage>(m => { m.target = settings; m.message = nameof(UISubWindowOpen.WindowOpen); });
        var toTitle = PillButton(window, "ToTitle", 0, y + 3 * row, 400, 90, "slate", "タイトルへ", "BACK TO TITLE", 34, PopupDepth + 1);
        // The scene change waits in game time, which the open window holds.
        toTitle.Add<UIButtonAction>(b => b.onClick = hold.Release);
        LoadsScene(toTitle, "title");
        var tip = Text(window, "Tip", 0, cardHeight / 2 - 70, 500, 80, "", 24, Palette.Cream, PopupDepth + 1);
        tip.SceneObject.Add<UILocalizeMessages>(m =>
        {
            m.jpMessages = new() { "角の石は二度と裏返りません。", "相手に打てる手を少なくしましょう。", "序盤は石を取りすぎないのがコツ。" };
            m.enMessages = new() { "A corner disc can never be flipped.", "Leave your opponent few moves.", "Early on, fewer discs is often better." };
        });
        tip.SceneObject.Add<UILabeRandom>(r => r.isOnEnable = true);
        // The pop-up alone takes input while open (Escape = Resume); the ring walks its buttons.
        window.Add<ModalLayer>(m => { m.scope = root; m.backButton = resume; });
        window.Add<UIKeyNavigation>(k => { k.depth = PopupDepth + 2; k.first = resume; });
        window.SetActive(false);

        e.CreateObject(SubWindowManager.ObjectName).Add<SubWindowManager>(m =>
        {
            m.playerCol = pauseButton;
            m.subWindows = new() { window };
            m.closeUI = dim;
        });
        pauseButton.Add<SubWindowShow>(s => s.openWindow = window);
    }

    // ----- review -----

    /// <summary>
    /// The PLAY FROM HERE pop-up that <paramref name="openButton"/> opens: a new game from the
    /// review's position between two people, or against the computer at a level chosen with − and +.
    /// </summary>
    public static void AddPlayFromHere(Engine e, SceneObject openButton, GameReview review)
    {
        var root = e.CreateObject("PlayFromHere");
        var veil = FillCanvas(Picture(root, "PlayHereVeil", W / 2, H / 2, W, H, "veil", PopupDepth - 1));
        veil.color = Palette.Dim;
        veil.SceneObject.Add<Button>(b => { b.pressedScale = 1; b.keyboard = false; });
        veil.SceneObject.Add<UIButtonShowSubWindow>(s => s.hideObj.Add(root));

        const float cardHeight = 600, top = -cardHeight / 2;
        var window = Centred(root.Child("PlayHereWindow", W / 2, H / 2));
        window.Add<Panel>(p => { p.width = 560; p.height = cardHeight; });
        Card(window, 560, cardHeight);
        LocalText(window, "Heading", 0, top + 70, 480, 70, "ここから対局", "PLAY FROM HERE", 46, Palette.GoldLight, PopupDepth + 1);
        var two = PillButton(window, "HereTwoPlayers", 0, top + 180, 400, 90, "slate", "ふたりで", "2 PLAYERS", 36, PopupDepth + 1);
        two.Add<PlayFromHere>(p => { p.review = review; p.twoPlayers = true; });
        var computer = PillButton(window, "HereComputer", 0, top + 295, 400, 90, "gold", "コンピューターと", "VS COMPUTER", 36, PopupDepth + 1);
        computer.Add<PlayFromHere>(p => { p.review = review; p.twoPlayers = false; });
        LocalText(window, "HereLevelCaption", -40, top + 400, 160, 60, "レベル", "LEVEL", 32, Palette.Cream, PopupDepth + 1);
        var level = Text(window, "HereLevel", 60, top + 400, 60, 60, "", 36, Palette.GoldLight, PopupDepth + 1);
        var shown = level.SceneObject.Add<UILabelPrefs>(l => l.saveData = GameLogic.DifficultyKey);
        PillButton(window, "HereLevelDown", -190, top + 400, 90, 70, "slate", "−", "−", 40, PopupDepth + 1).Add<LevelStep>(s => { s.step = -1; s.shown = shown; });
        PillButton(window, "HereLevelUp", 190, top + 400, 90, 70, "slate", "+", "+", 40, PopupDepth + 1).Add<LevelStep>(s => { s.step = 1; s.shown = shown; });
        var cancel = PillButton(window, "HereCancel", 0, top + 510, 300, 76, "slate", "やめる", "CANCEL", 30, PopupDepth + 1);
        cancel.Add<UIButtonShowSubWindow>(s => s.hideObj.Add(root));
        // The pop-up alone takes input while open (Escape = Cancel); the ring starts on the computer.
        window.Add<ModalLayer>(m => { m.scope = root; m.backButton = cancel; });
        window.Add<UIKeyNavigation>(k => { k.depth = PopupDepth + 2; k.first = computer; });
        root.SetActive(false);
        openButton.Add<UIButtonShowSubWindow>(s => s.showObj.Add(root));
    }

    /// <summary>Sound on and off as two halves of one pill, each setting the run's sound switch.</summary>
    private static void AddSoundSwitch(SceneObject parent, float y)
    {
        PillButton(parent, "SoundOn", -102, y, 196, 90, "slate", "音 ON", "SOUND ON", 28, PopupDepth + 1).Add<UISoundChoice>(l => l.choice = true);
        PillButton(parent, "SoundOff", 102, y, 196, 90, "slate", "音 OFF", "SOUND OFF", 28, PopupDepth + 1).Add<UISoundChoice>(l => l.choice = false);
    }

    // ----- level list -----

    /// <summary>Chevrons above and below the list that say which way there is more to scroll.</summary>
    public static void AddScrollArrows(SceneObject canvas, SceneObject bar, float top, float bottom)
    {
        var up = canvas.Child("MoreAbove", W / 2, top).Add<ChevronMark>(c => { c.up = true; c.width = 56; c.height = 20; c.color = Palette.Gold; c.depth = 6; });
        var down = canvas.Child("MoreBelow", W / 2, bottom).Add<ChevronMark>(c => { c.width = 56; c.height = 20; c.color = Palette.Gold; c.depth = 6; });
        bar.Add<UIScrollBarArrows>(a => { a.arrowL = up.SceneObject; a.arrowR = down.SceneObject; });
    }

    // ----- debug -----

    /// <summary>The read-out's top edge: below the title's WATCH VIDEO button, which sits at the very top.</summary>
    public const float DebugTop = 96;
    /// <summary>The read-out's backing, compact so it fits between the video button above and the logo beside it.</summary>
    public static readonly Rect ReadOut = new(0, DebugTop, 200, 112);
    /// <summary>
    /// The flag panel's FULL OPEN, with FULL CLOSE above it: a column under the read-out, left of
    /// the title's name and clear of the choices and the turning disc.
    /// </summary>
    public static readonly Rect FlagOpenButton = new(0, ReadOut.Y + ReadOut.H + 8 + 70, 140, 70);

    /// <summary>With --debug: the frame rate, the screen size, the start counter and the flag debug panel, top left under the video button.</summary>
    public static SceneObject? AddDebugOverlay(SceneObject canvas)
    {
        if (!canvas.Engine.Services.DebugBuild) return null;
        var debug = canvas.Child("Debug", 0, DebugTop);
        debug.Child("Backing", ReadOut.W / 2, ReadOut.H / 2).Add<Sprite>(s => { s.atlas = GameArt.English; s.spriteName = "veil"; s.color = Palette.Dim; s.width = ReadOut.W; s.height = ReadOut.H; s.depth = 999; });
        Caption(debug, "FPS", 16);
        Caption(debug, "W", 42);
        Caption(debug, "H", 68);
        Caption(debug, "Starts", 94);
        Value(debug, "FpsValue", 16).SceneObject.Add<ShowFPS>();
        var width = Value(debug, "WidthValue", 42);
        var height = Value(debug, "HeightValue", 68);
        debug.Add<tolvaCheckScreenSize>(c => { c.widthText = width; c.heightText = height; });
        Value(debug, "StartsValue", 94).SceneObject.Add<UILabelPrefs>(u => u.saveData = ReviewCounterKey);
        // The review request asks when it starts with its counter at ten.
        var prime = debug.Child("AskReviewNext", 590, 354);
        prime.Add<ScreenText>(t => { t.text = "REVIEW NEXT"; t.alignment = TextAlign.Center; t.width = 220; t.height = 60; });
        prime.Add<Button>();
        prime.Add<UIButtonSetPrefs>(b => { b.formatName = UIButtonSetPrefs.FormatName.Int; b.prefName = ReviewCounterKey; b.pref = "10"; });
        debug.Add<TolvaFlagDebug>(f => { f.debugMode = true; f.openButton = FlagOpenButton; });
        return debug;
    }

    private static void Caption(SceneObject parent, string text, float y) =>
        parent.Child(text + "Caption", 44, y).Add<ScreenText>(t =>
        {
            t.text = text; t.width = 80; t.height = 26; t.color = Palette.GoldLight;
        });

    private static ScreenText Value(SceneObject parent, string name, float y) =>
        parent.Child(name, 144, y).Add<ScreenText>(t => { t.width = 104; t.height = 26; });
}
