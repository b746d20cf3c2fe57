/*
 * Checks the two components that leave a scene, TolvaAutoLoading by itself and UINextScene on a
 * tap. Each test puts one of them in the scene "test", moves the headless host's time on with Run
 * or Step, and compares the active scene and the log just before and just after the expected
 * moment.
 */
using Reversi.Game.Ui;
using Reversi.Platform;

namespace Reversi.Tests.Flow;

public class SceneTransitionTests
{
    private static Reversi.Platform.Headless.HeadlessHost Loader(params string[] scenes) =>
        TestGame.Fixture(e => e.Root("Loader").Add<TolvaAutoLoading>(t => { t.sceneName = scenes.ToList(); t.flagName = "nextIndex"; }));

    /// <summary>
    /// The checks fall at 0.08 s and 0.18 s, on either side of the 0.1 s wait. With no key stored
    /// the index is 0, hence next1.
    /// </summary>
    [Fact]
    public void AutoLoading_waits_a_tenth_then_loads_the_first_entry_when_the_key_is_absent()
    {
        var host = Loader("next1", "next2");
        host.Run(0.08f);
        Assert.Equal("test", host.Engine.ActiveScene);
        host.Run(0.1f);
        Assert.Equal("next1", host.Engine.ActiveScene);
    }

    /// <summary>
    /// The key is stored at 0.05 s, when the component is already waiting. Had it been read at the
    /// start, next1 would load.
    /// </summary>
    [Fact]
    public void AutoLoading_reads_the_key_after_the_wait()
    {
        var host = Loader("next1", "next2");
        host.Run(0.05f);
        host.Prefs.SetInt("nextIndex", 1);
        host.Run(0.2f);
        Assert.Equal("next2", host.Engine.ActiveScene);
    }

    /// <summary>
    /// With two entries, 2 is the first index past the end and -1 the last before the start. The
    /// list access throws, the log names the component, and no scene is loaded.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void AutoLoading_index_outside_the_list_logs_an_error_and_stays(int index)
    {
        var prefs = new PrefsStore();
        prefs.SetInt("nextIndex", index);
        var host = TestGame.Fixture(e => e.Root("Loader").Add<TolvaAutoLoading>(t => { t.sceneName = new() { "next1", "next2" }; t.flagName = "nextIndex"; }), prefs: prefs);
        host.ComponentFailuresExpected = true;
        host.Run(1f);
        Assert.Equal("test", host.Engine.ActiveScene);
        Assert.Contains(host.Log.Lines, l => l.Contains("ArgumentOutOfRange") && l.Contains("TolvaAutoLoading"));
    }

    private static Reversi.Platform.Headless.HeadlessHost NextSceneButton(float delay) =>
        TestGame.Fixture(e => e.Root("Canvas").ButtonAt("Go", 360, 640).Add<UINextScene>(n => { n.delayTime = delay; n.sceneName = "next"; }));

    [Fact]
    public void NextScene_logs_Goto1_waits_logs_Goto2_and_loads()
    {
        var host = NextSceneButton(0.5f);
        host.Tap(host.Get("Go"));
        Assert.Equal(1, host.Log.Count("Goto1"));
        host.Run(0.4f);
        Assert.False(host.Log.Contains("Goto2"));
        Assert.Equal("test", host.Engine.ActiveScene);
        // This brings the total to 0.55 s, just past the 0.5 s delay; the check at 0.4 s came
        // before it.
        host.Run(0.15f);
        Assert.Equal(1, host.Log.Count("Goto2"));
        Assert.Equal("next", host.Engine.ActiveScene);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NextScene_without_delay_writes_Goto2_one_frame_later_and_loads_at_once(float delay)
    {
        var host = NextSceneButton(delay);
        host.Tap(host.Get("Go"));
        Assert.True(host.Log.Contains("Goto1"));
        Assert.False(host.Log.Contains("Goto2"));
        host.Step();
        Assert.True(host.Log.Contains("Goto2"));
        Assert.Equal("next", host.Engine.ActiveScene);
    }

    /// <summary>
    /// The first routine ends 1 s after the first tap and the second about 0.3 s later. At about
    /// 1.05 s only the first has written Goto2, and its scene is already active.
    /// </summary>
    [Fact]
    public void NextScene_second_click_during_the_wait_starts_a_second_routine()
    {
        var host = NextSceneButton(1f);
        host.Tap(host.Get("Go"));
        host.Run(0.3f);
        host.Tap(host.Get("Go"));
        Assert.Equal(2, host.Log.Count("Goto1"));
        host.Run(0.75f);
        Assert.Equal("next", host.Engine.ActiveScene);
        Assert.Equal(1, host.Log.Count("Goto2"));
    }
}
