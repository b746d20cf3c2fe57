/*
 * Plays the game's real scenes on the headless host and checks which sounds start, at what volume
 * and pitch, and in which language. Most tests start the game, let frames run until a scene or
 * control is ready, then tap or trigger something and read the start counts. Stored preferences
 * set up a pending record or a two-player game before the start. The last test builds its own
 * scene, to set the text language against the device locale.
 */
using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;
using Reversi.Game.Localization;

namespace Reversi.Tests.Sound;

/// <summary>The sound parts as the game's own scenes place them.</summary>
public class SceneSoundTests
{
    private static AudioSource Music(HeadlessHost host) => host.Get(Reversi.Game.Sound.tolvaBGMSpawn.MusicCopyName).GetComponent<AudioSource>()!;

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_logo_starts_the_switch_and_the_music_and_the_title_calls_its_name(string locale)
    {
        var host = TestGame.Start(lang: locale);
        host.Step(2);
        Assert.Equal(0.5f, host.Engine.Audio.MasterVolume);
        Assert.True(Music(host).isPlaying);

        // The logo moves on by itself; RunUntil gives it 5 seconds and returns whether the title
        // came up.
        Assert.True(host.RunUntil(() => host.Engine.ActiveScene == "title", 5f));
        host.Step(2);
        Assert.Equal(1, host.Engine.Audio.StartCount((locale == "ja" ? SoundParts.TitleJa : SoundParts.TitleEn).Path));
        Assert.Equal(0, host.Engine.Audio.StartCount((locale == "ja" ? SoundParts.TitleEn : SoundParts.TitleJa).Path));
        Assert.Equal("ui_sound_on", host.Get("SoundButton").GetComponent<Sprite>()!.spriteName);
    }

    [Fact]
    public void The_title_button_switches_sound_off_for_the_run()
    {
        var host = TestGame.Start();
        Assert.True(host.RunUntil(() => host.Engine.ActiveScene == "title", 5f));
        host.Run(1.5f);
        host.Tap(host.Get("SoundButton"));
        Assert.Equal(0f, host.Engine.Audio.MasterVolume);
        // The switch is stored as the text "False", not as a number.
        Assert.Equal("False", host.Prefs.GetString("UIButtonAudioSet_isSoundOk", ""));
        Assert.Equal("ui_sound_off", host.Get("SoundButton").GetComponent<Sprite>()!.spriteName);
    }

    [Fact]
    public void One_music_runs_on_from_the_logo_through_title_levels_and_game_with_each_scenes_pitch()
    {
        var host = TestGame.Start();
        Assert.True(host.RunUntil(() => host.Engine.ActiveScene == "title", 5f));
        var music = Music(host);
        // The same AudioSource reference is checked after every load, so a scene that replaced the
        // music instead of changing its pitch would fail. The game and the levels are each entered
        // twice, to show that the pitch changes in both directions.
        foreach (var (scene, pitch) in new[] { ("levels", 1f), ("game", SoundParts.GamePitch), ("title", 1f), ("game", SoundParts.GamePitch), ("levels", 1f) })
        {
            host.Engine.LoadScene(scene);
            host.Step(3);
            Assert.Equal(pitch, music.pitch);
        }
        Assert.Equal(1, host.CountNamed(Reversi.Game.Sound.tolvaBGMSpawn.MusicCopyName));
        Assert.Equal(1, host.Engine.Audio.StartCount(SoundParts.Music.Path));
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void The_pill_buttons_click()
    {
        var host = TestGame.Start("title");
        host.Run(1.5f);
        host.Tap(host.Get("TwoPlayers"));
        Assert.Equal(1, host.Engine.Audio.StartCount(SoundParts.Click.Path));
    }

    [Theory]
    [InlineData("result_winBlack_in", "ja", true)]
    [InlineData("result_drow_in", "ja", true)]
    [InlineData("result_winWhite_in", "en", false)]
    public void The_result_display_calls_the_results_and_a_pending_record(string clip, string locale, bool japanese)
    {
        var prefs = new PrefsStore();
        // A 1 marks a record that is still to be announced.
        prefs.SetInt("tolvaNewRecord", 1);
        var host = TestGame.Start(GameScene.Name, locale, prefs);
        host.Run(1f);
        // Playing alone must not use up the record. The default -1 tells a missing key from a
        // stored 0.
        Assert.Equal(1, prefs.GetInt("tolvaNewRecord", -1));

        // Playing the clip directly brings up the results without a game; Single also fails if the
        // scene holds more than one GameLogic.
        host.Engine.Lifecycle.All.OfType<GameLogic>().Single().resultUI!.Play(clip);
        host.Step();
        Assert.Equal(japanese ? 1 : 0, host.Engine.Audio.StartCount(SoundParts.KekkaJa.Path));
        // The mark is cleared as soon as the results appear, well before the voice is heard.
        Assert.Equal(0, prefs.GetInt("tolvaNewRecord", -1));

        // The announcement comes about 1.25 s after the display, so this wait just passes it.
        host.Run(1.3f);
        Assert.Equal(1, host.Engine.Audio.StartCount((japanese ? SoundParts.NewRecordJa : SoundParts.NewRecordEn).Path));
        host.Run(0.4f); // the ribbon pops in
        var ribbon = host.Get("NewRecordEffect").GetComponent<Reversi.Game.Sound.RecordRibbon>()!;
        // The ribbon spans x 150 to 570 and y 222 to 302, which puts its centre at (360, 262).
        Assert.Equal(new Rect(150, 222, 420, 80), ribbon.CanvasRect);
        Assert.Contains("NEW RECORD!", host.Draw.TextsDrawn());
    }

    [Theory]
    [InlineData("ja", 1)]
    [InlineData("en", 0)]
    public void A_finished_game_calls_the_results_once_in_Japanese_and_not_in_English(string locale, int calls)
    {
        var prefs = new PrefsStore();
        // With two players the test can make the moves of both sides.
        prefs.SetInt("isMultiPlay", 1);
        var host = TestGame.Start(GameScene.Name, locale, prefs);
        new Reversi.Tests.Screens.GameRoad(host).PlayToEnd();
        // The end of the game alone is silent; the call belongs to the results display that
        // follows.
        Assert.Equal(0, host.Engine.Audio.StartCount(SoundParts.KekkaJa.Path));

        // The whole result sequence: the card, the outcome, the controls, and well after them.
        var controls = host.FindAny("Controls")!;
        Assert.True(host.RunUntil(() => controls.ActiveInHierarchy, 5f));
        // The extra seconds would expose a second call.
        host.Run(3f);
        Assert.Equal(calls, host.Engine.Audio.StartCount(SoundParts.KekkaJa.Path));
    }

    [Fact]
    public void A_Japanese_device_with_forced_English_text_still_hears_Japanese()
    {
        var host = TestGame.Fixture(x =>
        {
            // isEnglishMode forces the text only, while the voices go by the "ja" locale handed to
            // the fixture.
            x.CreateObject("Root").Add<TolvaLocalizeRoot>(r => r.isEnglishMode = true);
            var canvas = x.CreateObject("Canvas");
            var caption = canvas.Child("Caption");
            caption.Add<Label>();
            caption.Add<UILocalizeLabel>(l => { l.jpText = "しんきろく"; l.enText = "NEW RECORD"; });
            SoundParts.AddTitleVoice(canvas);
            SoundParts.AddResultVoice(canvas, SoundParts.AddRecordEffect(canvas));
        }, "ja");
        host.Step(2);

        Assert.Equal("NEW RECORD", host.Get("Caption").GetComponent<Label>()!.text);
        Assert.Equal(1, host.Engine.Audio.StartCount(SoundParts.TitleJa.Path));
        Assert.Equal(0, host.Engine.Audio.StartCount(SoundParts.TitleEn.Path));
        Assert.Equal(1, host.Engine.Audio.StartCount(SoundParts.KekkaJa.Path));
    }
}
