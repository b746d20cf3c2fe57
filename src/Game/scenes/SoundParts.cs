using Reversi.Game.Sound;
using Reversi.Platform;

namespace Reversi.Game.Scenes;

/// <summary>
/// The sound pieces the scenes place: the volume manager (first scene), the music and its pitch,
/// the sound button, the click, the title call, the results voice and the new-record ribbon.
/// </summary>
public static class SoundParts
{
    public static readonly AudioClip Music = new("music/bgm.ogg");
    public static readonly AudioClip Click = new("sounds/se_click.ogg");
    public static readonly AudioClip Place = new("sounds/se_add.wav");
    public static readonly AudioClip Pass = new("sounds/se_pass.wav");
    public static readonly AudioClip TitleJa = new("voices/title_ja.ogg");
    public static readonly AudioClip TitleEn = new("voices/title_en.ogg");
    public static readonly AudioClip KekkaJa = new("voices/kekka_ja.ogg");
    public static readonly AudioClip NewRecordJa = new("voices/newrecord_ja.ogg");
    public static readonly AudioClip NewRecordEn = new("voices/newrecord_en.ogg");

    /// <summary>The music object: one looping source that starts as soon as the copy exists.</summary>
    public static readonly Template Bgm = new(tolvaBGMSpawn.MusicName, o => o.Add<AudioSource>(s =>
    {
        s.clip = Music;
        s.loop = true;
        s.volume = 0.6f;
        s.playOnAwake = true;
    }));

    /// <summary>The game plays its music a touch slower and deeper than the menus, for a calmer board.</summary>
    public const float GamePitch = 0.95f;

    /// <summary>The persistent sound switch; belongs in the first scene of a run.</summary>
    public static SceneObject AddVolumeManager(Engine e)
    {
        var o = e.CreateObject(TolvaVolumeManager.ObjectName);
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
    /// The results voice. Put it under an object that the result display switches on once, so it
    /// starts when the results appear; <paramref name="effect"/> is shown with a new-record call.
    /// </summary>
    public static SceneObject AddResultVoice(SceneObject parent, SceneObject effect)
    {
        var o = parent.Child("ResultVoice");
        var kekka = Voice(o, "KekkaVoice", KekkaJa);
        var jp = Voice(o, "NewRecordJp", NewRecordJa);
        var en = Voice(o, "NewRecordEn", NewRecordEn);
        o.Add<tolvaResultVoice>(v =>
        {
            v.kekkaVoice = kekka;
            v.newRecordJp = jp;
            v.newRecordEn = en;
            v.effect = effect;
        });
        return o;
    }

    /// <summary>The new-record ribbon, hidden as built, popping in when shown; by default between the HUD and the result card.</summary>
    public static SceneObject AddRecordEffect(SceneObject parent, float x = 360, float y = 262)
    {
        var effect = parent.Child("NewRecordEffect", x, y);
        effect.Add<RecordRibbon>(r => { r.width = 420; r.height = 80; r.fontSize = 46; r.depth = 60; });
        effect.Add<ClipPlayer>().With(new Clip("pop", 0.35f,
            new Track("", TrackKind.Scale, (0f, 0.2f), (0.2f, 1.12f), (0.35f, 1f)),
            new Track("", TrackKind.Alpha, (0f, 0f), (0.12f, 1f))));
        effect.SetActive(false);
        return effect;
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
