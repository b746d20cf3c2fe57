using Reversi.Game.Ui;
using Reversi.Platform;
using static Reversi.Game.Scenes.ScreenParts;
using Reversi.Game.Menus;

namespace Reversi.Game.Scenes;

/// <summary>
/// The title: the game's name over a felt table, the choice of moving first or second, and the
/// one-player (to the level list) and two-player buttons. Things arrive one after another so the
/// screen feels alive: the name drops in, the four centre discs pop up, the choices fade in.
/// Around them: the sound and help buttons top right, the video offer and the developer link top
/// left, the banner, the spoken title and, with --debug, the debug read-outs. In landscape the
/// name and its discs stand on the left and the choices on the right.
/// </summary>
public static class TitleScene
{
    /// <summary>In landscape, the centre of the choices' panel; the name and discs share the space left of it.</summary>
    private static float ChoicesX(ScreenLayout l) => MathF.Min(l.Width * 0.72f, l.Width - 334);

    private const float DiscsY = 560;

    public static void Build(Engine e)
    {
        var canvas = e.CreateObject("Canvas");
        Background(canvas);

        // Still groups that the layout moves: the clips inside set their children's places outright.
        var art = canvas.Child("Art");
        Placement.On(art, l => new System.Numerics.Vector2((ChoicesX(l) - 310) / 2 - W / 2, 50));
        var menu = canvas.Child("Menu");
        Placement.On(menu, l => new System.Numerics.Vector2(ChoicesX(l) - W / 2, 520 - 900));

        var logo = art.Child("Logo", W / 2, 250);
        logo.Add<ClipPlayer>(p => p.With(
            new Clip("title_in", 0.7f,
                new Track("", TrackKind.Scale, (0, 0.4f), (0.45f, 1.08f), (0.7f, 1)),
                new Track("", TrackKind.PositionY, (0, 160), (0.45f, 262), (0.7f, 250))),
            Pulse("title_idle", 3f, 0.025f)));
        logo.Add<NextAnimPlay>(n => n.nextAnim.Add("title_idle"));
        LocalText(logo, "Name", 0, 0, 480, 150, "リバーシ", "REVERSI", 120, Palette.GoldLight, 3);
        LocalText(logo, "Tagline", 0, 100, 600, 50, "白と黒のボードゲーム", "THE GAME OF BLACK AND WHITE", 30, Palette.Cream, 3);

        var discs = art.Child("Discs", W / 2, DiscsY);
        var starter = discs.Add<TolvaDelayAnimStart>(d => d.waitTime = 0.14f);
        string[] order = { "disc_white", "disc_black", "disc_black", "disc_white" };
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 - 0.5f) * 96, y = (i / 2 - 0.5f) * 96;
            var disc = Picture(discs, "Disc" + i, x, y, 84, 84, order[i], 2);
            disc.SceneObject.LocalScale = System.Numerics.Vector3.Zero;
            starter.anims.Add(disc.SceneObject.Add<ClipPlayer>(p => { p.With(PopIn("pop")); p.playAutomatically = false; }));
        }
        // Two discs keep turning over beside the others, one driven by each kind of sprite animator.
        var flipper = FlipDisc(art, "Flipper", W / 2 + 190, "disc_black");
        flipper.Add<TolvaSpriteAnimation>(t =>
        {
            t.spriteSet.Add(new AnimSet("disc_black", 1.2f));
            t.spriteSet.Add(new AnimSet("disc_white", 1.2f));
        });
        var mirror = FlipDisc(art, "Mirror", W / 2 - 190, "disc_white");
        mirror.Add<UISpritePatternAnimation>(u =>
        {
            u.spriteName.Add("disc_white"); u.spriteTime.Add(1.2f);
            u.spriteName.Add("disc_black"); u.spriteTime.Add(1.2f);
        });

        var sparkles = AddSparkles(art);
        // With motion off the turning discs and the stars, which are nothing but motion, go.
        canvas.Child("MotionOnly").Add<MotionOnly>(m => { m.objects.Add(flipper); m.objects.Add(mirror); m.objects.AddRange(sparkles); });

        // It rises into place with its bottom edge clear of the banner at the bottom of the screen.
        const float choicesY = 900;
        var choices = menu.Child("Choices", W / 2, choicesY);
        choices.Add<UIChildAlpha>(a => a.setAlpha = 0);
        choices.Add<ClipPlayer>(p => { p.With(new Clip("choices_in", 0.5f, GroupAlpha((0, 0), (0.5f, 1)),
            new Track("", TrackKind.PositionY, (0, choicesY + 50), (0.5f, choicesY)))); p.playAutomatically = false; });
        choices.Add<UIDelayAnim>(d => d.delayTime = 0.5f);
        choices.Add<UIIpadScale>(u => u.setScale = 0.88f);
        Picture(choices, "Panel", 0, 0, 620, 520, "panel", 0);
        LocalText(choices, "TurnCaption", 0, -205, 560, 44, "あなたの手番", "YOUR TURN", 30, Palette.Cream, 1);

        var toggle = LocalPicture(choices, "TurnButton", 0, -130, 330, 86, "LVs_pan_senkou", 2);
        toggle.SceneObject.Add<Button>();
        toggle.SceneObject.Add<TitleTurnButton>(t => t.mySprite = toggle);

        // Midway between the toggle and 1 PLAYER: clear of the key ring on either.
        var hint = LocalText(choices, "TurnHint", 0, -55, 560, 34, "タップで先攻・後攻を切り替え", "TAP TO SWITCH FIRST / SECOND", 22, Palette.Cream, 1);
        hint.SceneObject.SetActive(false);
        choices.Add<tolvaDelayActive>(d => { d.delayTime = 1.6f; d.obj = hint.SceneObject; });

        var one = PillButton(choices, "OnePlayer", 0, 30, 460, 100, "gold", "ひとりで遊ぶ", "1 PLAYER", 40);
        LoadsScene(one, "levels");
        var two = PillButton(choices, "TwoPlayers", 0, 165, 460, 100, "slate", "ふたりで遊ぶ", "2 PLAYERS", 40);
        two.Add<TitleMultiButton>();
        // Every button of the title, the corner ones too; the ring starts on the turn toggle.
        var navigation = canvas.Add<UIKeyNavigation>(k => { k.depth = 10; k.first = toggle.SceneObject; });

        // A game left mid-way takes the discs' place, and the ring starts there.
        var resume = PillButton(art, "Continue", W / 2, 560, 460, 110, "gold", "つづきから", "CONTINUE", 44);
        resume.Add<ContinueGame>(c => { c.navigation = navigation; c.replaces = [discs, flipper, mirror]; });

        SoundParts.AddMusic(e);
        FromRight(SoundParts.AddSoundButton(canvas, W - 66, 66, 84));
        SoundParts.AddTitleVoice(canvas);
        OutreachParts.AddBanner(canvas);
        OutreachParts.AddVideoButton(canvas, 135, 56);
        FromRight(OutreachParts.AddDeveloperLink(canvas, W - 240, 56));
        // Under the sound button.
        FromRight(FlowParts.AddHowToPlay(canvas, W - 66, 166));
        FromRight(FlowParts.AddSettingsButton(canvas, W - 66, 266));
        FlowParts.AddDebugOverlay(canvas);
    }

    /// <summary>Keeps a corner button as far from the right edge in landscape as in portrait.</summary>
    private static void FromRight(SceneObject button)
    {
        var p = button.LocalPosition;
        Placement.On(button, l => new System.Numerics.Vector2(l.Width - (W - p.X), p.Y));
    }

    /// <summary>A disc squeezed flat at each 1.2 s turn, when its sprite animator swaps the colour.</summary>
    private static SceneObject FlipDisc(SceneObject canvas, string name, float x, string sprite)
    {
        var disc = Picture(canvas, name, x, DiscsY, 70, 70, sprite, 2).SceneObject;
        disc.Add<ClipPlayer>(p => p.With(new Clip("flip", 1.2f,
            new Track("", TrackKind.ScaleX, (0, 0.05f), (0.1f, 1), (1.1f, 1), (1.2f, 0.05f))) { Loop = true }));
        return disc;
    }

    /// <summary>Little stars that twinkle at their own pace around the name.</summary>
    private static List<SceneObject> AddSparkles(SceneObject canvas)
    {
        (float X, float Y, float S)[] spots = { (110, 170, 34), (610, 140, 28), (640, 360, 22), (80, 390, 26), (600, 640, 20) };
        var sparkles = new List<SceneObject>();
        for (int i = 0; i < spots.Length; i++)
        {
            var s = Picture(canvas, "Sparkle" + i, spots[i].X, spots[i].Y, spots[i].S, spots[i].S, "sparkle", 1);
            s.SceneObject.Add<ClipPlayer>(p => p.With(
                new Clip("twinkle_a", 1.8f, new Track("", TrackKind.Scale, (0, 0.2f), (0.9f, 1.1f), (1.8f, 0.2f))) { Loop = true, Ambient = true },
                new Clip("twinkle_b", 2.6f, new Track("", TrackKind.Scale, (0, 1), (1.3f, 0.3f), (2.6f, 1))) { Loop = true, Ambient = true }));
            s.SceneObject.Add<TolvaRandomAnimPlay>(r => r.isSpeedRandom = true);
            sparkles.Add(s.SceneObject);
        }
        return sparkles;
    }
}
