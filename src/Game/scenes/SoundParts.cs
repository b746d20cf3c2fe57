using Reversi.Game.Sound;
using Reversi.Platform;

namespace Reversi.Game.Scenes;

/// <summary>
/// The sound pieces that other scenes place with one call each: the volume manager (first scene),
/// the music and its pitch, the sound button, the title call and the results voices.
/// </summary>
public static class SoundParts
{
    public static readonly AudioClip Music = new("music/bgm.ogg");
    public static readonly AudioClip Click = new("sounds/se_click.ogg");
    public static readonly AudioClip TitleJa = new("voices/title_ja.ogg");
    public static readonly AudioClip TitleEn = new("voices/title_en.ogg");
    public static readonly AudioClip KekkaJa = new("voices/kekka_ja.ogg");
    public static readonly AudioClip NewRecordJa = new("voices/newrecord_ja.ogg");
    public static readonly AudioClip NewRecordEn = new("voices/newrecord_en.ogg");

    /// <summary>The music object: one looping source that starts as soon as the copy exists.</summary>
    public static readonly Template Bgm = new("_BGM", o => o.Add<AudioSource>(s =>
    {
        s.clip = Music;
        s.loop = true;
        s.volume = 0.6f;
        s.playOnAwake = true;
    }));

    /// <summary>The game plays its music a touch slower and deeper than the menus, for a calmer board.</summary>
    public const float GamePitch = 0.95f;

    // One call per scene places everything of sound that the scene needs.

    /// <summary>First scene: the sound switch for the whole run, and the music begins.</summary>
    public static void AddToLogo(Engine e)
    {
        AddVolumeManager(e);
        AddMusic(e);
    }

    /// <summary>Title: the music at its normal pitch, the sound button top right, the title call.</summary>
    public static void AddToTitle(Engine e, SceneObject canvas)
    {
        AddMusic(e);
        AddSoundButton(canvas, Engine.CanvasWidth - 66, 66, 84);
        AddTitleVoice(canvas);
    }

    /// <summary>Level list: the music at its normal pitch (back from a game's slower one).</summary>
    public static void AddToLevels(Engine e) => AddMusic(e);

    /// <summary>
    /// Game: the slower music, and the results voices under each caption of the result display
    /// (the objects "ResultUI/Panel/*" that the result clips switch on), so they start with it.
    /// </summary>
    public static void AddToGame(Engine e)
    {
        AddMusic(e, GamePitch);
        var objects = e.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Name != "ResultUI" || objects[i].Parent != null) continue;
            var panel = objects[i].FindChild("Panel");
            if (panel == null) return;
            foreach (var caption in panel.Children)
                if (!caption.ActiveSelf) AddResultVoice(caption, 0, -250);
            return;
        }
    }

    /// <summary>The persistent sound switch; belongs in the first scene of a run.</summary>
    public static SceneObject AddVolumeManager(Engine e)
    {
        var o = e.CreateObject("TolvaVolumeManager");
        o.Add<TolvaVolumeManager>();
        return o;
    }

    /// <summary>Starts the music if no earlier scene has, then gives it this scene's pitch.</summary>
    public static SceneObject AddMusic(Engine e, float pitch = 1f)
    {
        var o = e.CreateObject("BGM");
        o.Add<tolvaBGMSpawn>(s => s.bgmObj = Bgm);
        o.Add<tolvaBGMPitchSet>(p => p.newPitch = pitch);
        return o;
    }

    /// <summary>The round sound on/off button centred at (x, y) in canvas pixels.</summary>
    public static SceneObject AddSoundButton(SceneObject parent, float x, float y, float size = 96, int depth = 10)
    {
        var o = parent.Child("SoundButton", x, y);
        var sprite = o.Add<Sprite>(s =>
        {
            s.atlas = SoundIcons.Atlas;
            s.spriteName = SoundIcons.On;
            s.width = size;
            s.height = size;
            s.depth = depth;
        });
        o.Add<Button>();
        o.Add<UIButtonAudioSet>(b =>
        {
            b.okSpriteName = SoundIcons.On;
            b.ngSpriteName = SoundIcons.Off;
            b.buttonSprite = sprite;
        });
        AddClickSound(o);
        return o;
    }

    /// <summary>The click effect for any button object.</summary>
    public static ButtonSound AddClickSound(SceneObject button) => button.Add<ButtonSound>(s => s.clip = Click);

    /// <summary>The title call, in the device locale's language, when the title shows.</summary>
    public static SceneObject AddTitleVoice(SceneObject parent)
    {
        var o = parent.Child("TitleVoice");
        var jp = Voice(o, "VoiceJPN", TitleJa);
        var en = Voice(o, "VoiceENG", TitleEn);
        o.Add<tolvaAudioLocalize>(l => { l.audioJPN = jp; l.audioENG = en; });
        return o;
    }

    /// <summary>
    /// The results voices and the new-record ribbon at (x, y) from the parent. Put it under the
    /// object that the result display switches on, so it starts when the results appear.
    /// </summary>
    public static SceneObject AddResultVoice(SceneObject parent, float x = 0, float y = 0)
    {
        var o = parent.Child("ResultVoice");
        var kekka = Voice(o, "KekkaVoice", KekkaJa);
        var jp = Voice(o, "NewRecordJp", NewRecordJa);
        var en = Voice(o, "NewRecordEn", NewRecordEn);
        var effect = o.Child("NewRecordEffect", x, y);
        effect.Add<RecordRibbon>(r => { r.width = 440; r.height = 96; r.depth = 60; });
        effect.Add<ClipPlayer>().With(new Clip("pop", 0.35f,
            new Track("", TrackKind.Scale, (0f, 0.2f), (0.2f, 1.12f), (0.35f, 1f)),
            new Track("", TrackKind.Alpha, (0f, 0f), (0.12f, 1f))));
        effect.SetActive(false);
        o.Add<tolvaResultVoice>(v =>
        {
            v.kekkaVoice = kekka;
            v.newRecordJp = jp;
            v.newRecordEn = en;
            v.effect = effect;
        });
        return o;
    }

    /// <summary>A spoken line: inactive as built, it plays each time it is switched on.</summary>
    private static SceneObject Voice(SceneObject parent, string name, AudioClip clip)
    {
        var o = parent.Child(name);
        o.Add<AudioSource>(s => { s.clip = clip; s.playOnAwake = true; });
        o.SetActive(false);
        return o;
    }
}
