/*
 * Checks which voices the title and the results display play for each device locale, and when a
 * new record is announced. The tests run the "title" and "result" stage scenes with a chosen
 * locale and, where a record matters, a prepared PrefsStore. They then count clip starts and look
 * at the record effect, which stays inactive until the announcement.
 */
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Sound;

public class VoiceTests
{
    /// <summary>
    /// 1 means a record waits to be announced; the display sets it to 0 when it takes it.
    /// </summary>
    private const string Key = "tolvaNewRecord";

    private static int Starts(HeadlessHost host, AudioClip clip) => host.Engine.Audio.StartCount(clip.Path);

    /// <summary>
    /// English is the fallback for every locale here but Japanese, even an empty one.
    /// </summary>
    [Theory]
    [InlineData("ja", true)]
    [InlineData("en", false)]
    [InlineData("ko", false)]
    [InlineData("zh", false)]
    [InlineData("", false)]
    public void The_title_call_follows_the_device_locale(string locale, bool japanese)
    {
        var host = TestGame.Scenes(SoundStage.Scenes, "title", locale);
        host.Step(2);
        Assert.Equal(japanese ? 1 : 0, Starts(host, SoundParts.TitleJa));
        Assert.Equal(japanese ? 0 : 1, Starts(host, SoundParts.TitleEn));
    }

    /// <summary>
    /// Unlike the title call, the results call has no English version, so other locales hear
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("ja", true)]
    [InlineData("en", false)]
    [InlineData("ko", false)]
    public void Only_a_Japanese_device_hears_the_results_call(string locale, bool japanese)
    {
        var host = TestGame.Scenes(SoundStage.Scenes, "result", locale);
        host.Run(2f);
        Assert.Equal(japanese ? 1 : 0, Starts(host, SoundParts.KekkaJa));
        Assert.Equal(0, Starts(host, SoundParts.NewRecordJa) + Starts(host, SoundParts.NewRecordEn));
        Assert.False(host.FindAny("NewRecordEffect")!.ActiveSelf);
    }

    [Theory]
    [InlineData("ja", true)]
    [InlineData("en", false)]
    public void A_pending_record_is_announced_once_in_the_device_language_after_a_pause(string locale, bool japanese)
    {
        var prefs = new PrefsStore();
        prefs.SetInt(Key, 1);
        var host = TestGame.Scenes(SoundStage.Scenes, "result", locale, prefs);
        host.FrameTime = 0.05f;
        host.Step();
        // The mark is gone after the first frame, though the voice follows more than a second
        // later.
        Assert.Equal(0, prefs.GetInt(Key, -1));

        var voice = japanese ? SoundParts.NewRecordJa : SoundParts.NewRecordEn;
        var other = japanese ? SoundParts.NewRecordEn : SoundParts.NewRecordJa;
        var effect = host.FindAny("NewRecordEffect")!;
        host.RunUntil(() => Starts(host, voice) > 0, 3f);
        double heardAt = host.Engine.Time.GameTimeExact;

        // The wait is 1.25 s; the upper limit of 1.351 s leaves room for two frames of 0.05 s and
        // a millisecond of rounding.
        Assert.InRange(heardAt, 1.25, 1.25 + 0.051 + 0.05);
        Assert.True(effect.ActiveInHierarchy);
        Assert.Equal(0, Starts(host, other));

        // The next results display has nothing pending.
        host.Engine.LoadScene("result");
        host.Run(2f);
        // The count covers both displays, so it stays at 1 only if the second was silent.
        Assert.Equal(1, Starts(host, voice));
    }

    [Fact]
    public void The_announcement_waits_a_quarter_second_past_a_second()
    {
        var prefs = new PrefsStore();
        prefs.SetInt(Key, 1);
        var host = TestGame.Scenes(SoundStage.Scenes, "result", prefs: prefs);
        host.FrameTime = 0.05f;
        // The two runs bracket the moment: nothing at 1.2 s, started by about 1.35 s.
        host.Run(1.2f);
        Assert.Equal(0, Starts(host, SoundParts.NewRecordEn));
        Assert.False(host.FindAny("NewRecordEffect")!.ActiveSelf);
        host.Run(0.15f);
        Assert.Equal(1, Starts(host, SoundParts.NewRecordEn));
    }

    /// <summary>
    /// null stands for a key that was never written.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(null)]
    public void Anything_but_one_plays_no_record_and_leaves_the_value(int? stored)
    {
        var prefs = new PrefsStore();
        if (stored is int v) prefs.SetInt(Key, v);
        var host = TestGame.Scenes(SoundStage.Scenes, "result", "ja", prefs);
        host.Run(2f);

        Assert.Equal(0, Starts(host, SoundParts.NewRecordJa) + Starts(host, SoundParts.NewRecordEn));
        Assert.False(host.FindAny("NewRecordEffect")!.ActiveSelf);
        // A value that is not 1 must stay untouched: 2 remains 2, and a missing key is not
        // created.
        Assert.Equal(stored, (int?)prefs.Peek(Key));
    }
}
