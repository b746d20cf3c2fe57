/*
 * Checks the small timing and animation components frame by frame, each in a fixture scene built
 * for one test. The host advances a fixed time per step, so a delay can be stated as an exact
 * number of frames. Locals filled in by the build callback give the tests direct access to the
 * players, sprites and labels they watch. Several of these countdowns act only once they have
 * fallen below zero, so a delay of exactly n frames takes effect in frame n + 1.
 */
using Reversi.Game;
using Reversi.Platform;
using Reversi.Platform.Headless;
using Reversi.Game.Ui;

namespace Reversi.Tests.Screens;

public class TimingHelperTests
{
    // Binary fractions, so countdowns land exactly where the test says.
    private const float Dt = 0.125f;

    /// <summary>
    /// Automatic play is off, so whatever plays was started by the component under test. The clips
    /// last 10 s, longer than any test using them runs, so a player does not stop by itself.
    /// </summary>
    private static ClipPlayer Player(SceneObject o, params string[] clips)
    {
        var p = o.Add<ClipPlayer>(c => c.playAutomatically = false);
        foreach (var name in clips) p.With(new Clip(name, 10f));
        return p;
    }

    [Fact]
    public void UIDelayAnim_with_0_plays_in_the_second_frame_and_only_once()
    {
        ClipPlayer? player = null;
        var host = TestGame.Fixture(e =>
        {
            var o = e.CreateObject("A");
            player = Player(o, "idle");
            o.Add<UIDelayAnim>(d => d.delayTime = 0);
        }, frameTime: Dt);
        host.Step();
        Assert.False(player!.isPlaying);
        host.Step();
        Assert.True(player.IsPlaying("idle"));
        // Stopping by hand and running 20 more frames shows that the component does not start the
        // clip again.
        player.Stop();
        host.Step(20);
        Assert.False(player.isPlaying);
    }

    /// <summary>
    /// With 0.5 s and frames of 0.125 s, four frames bring the countdown to exactly 0 and the fifth
    /// takes it below, hence 5, 10 and 15. With 0 the first frame is already below, so one player
    /// starts in each frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 5, 10, 15 })]
    [InlineData(0f, new[] { 1, 2, 3 })]
    public void TolvaDelayAnimStart_starts_one_player_per_period_in_list_order(float wait, int[] frames)
    {
        var players = new List<ClipPlayer>();
        var host = TestGame.Fixture(e =>
        {
            var root = e.CreateObject("Root");
            var starter = root.Add<TolvaDelayAnimStart>(s => s.waitTime = wait);
            for (int i = 0; i < 3; i++) players.Add(Player(root.Child("P" + i), "in"));
            starter.anims.AddRange(players);
        }, frameTime: Dt);
        for (int frame = 1; frame <= 16; frame++)
        {
            host.Step();
            // All three are checked in every frame, so a player starting early, late or out of
            // turn fails, as does one that stops again.
            for (int k = 0; k < 3; k++) Assert.Equal(frame >= frames[k], players[k].isPlaying);
        }
    }

    [Fact]
    public void TolvaDelayAnimStart_with_an_empty_list_does_nothing()
    {
        // A wait of 0 makes the period run out at once, so the empty list is reached within the
        // ten frames.
        var host = TestGame.Fixture(e => e.CreateObject("Root").Add<TolvaDelayAnimStart>(s => s.waitTime = 0), frameTime: Dt);
        // Errors inside components end up in the log, so an unchanged line count shows that none
        // occurred.
        int lines = host.Log.Lines.Count;
        host.Step(10);
        Assert.Equal(lines, host.Log.Lines.Count);
    }

    [Fact]
    public void tolvaDelayActive_switches_its_object_on_once_the_delay_is_below_0()
    {
        SceneObject? target = null;
        var host = TestGame.Fixture(e =>
        {
            target = e.CreateObject("Target");
            target.SetActive(false);
            // The timer sits on an object of its own, since its target starts inactive. Two frames
            // bring 0.25 to 0, which is not enough; the third brings it to -0.125.
            e.CreateObject("Timer").Add<tolvaDelayActive>(d => { d.delayTime = 0.25f; d.obj = target; });
        }, frameTime: Dt);
        host.Step(2);
        Assert.False(target!.ActiveSelf);
        host.Step();
        Assert.True(target.ActiveSelf);
    }

    /// <summary>Frame list A, B, C each lasting 0.375 s; the sprite starts as "start".</summary>
    private static (HeadlessHost Host, Sprite Sprite) SpriteAnimator(bool fever)
    {
        Sprite? sprite = null;
        var host = TestGame.Fixture(e =>
        {
            var o = e.CreateObject("S");
            sprite = o.Add<Sprite>(s => s.spriteName = "start");
            o.Add<TolvaSpriteAnimation>(t =>
            {
                // At 0.0625 s per frame, 0.375 s is six frames to reach 0 and a seventh to fall
                // below.
                foreach (var n in new[] { "A", "B", "C" }) t.spriteSet.Add(new AnimSet(n, 0.375f));
                t.isFeaverMode = fever;
            });
        }, frameTime: 0.0625f);
        return (host, sprite!);
    }

    /// <summary>
    /// The first number is the last frame that still shows "start"; the others are the frames of
    /// each change. Normal entries last 7 frames. Fever cuts 0.375 to 0.125, two frames to 0 and
    /// one below, so changes come 3 apart: 7, 10, 13, 16. The first wait stays at 7 in both modes.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 6, 7, 14, 21, 28 })]
    [InlineData(true, new[] { 6, 7, 10, 13, 16 })]
    public void TolvaSpriteAnimation_keeps_its_image_for_the_first_time_then_shows_entry_1_and_fever_thirds_the_rest(
        bool fever, int[] changes)
    {
        var (host, sprite) = SpriteAnimator(fever);
        host.Step(changes[0]);
        Assert.Equal("start", sprite.spriteName);
        // The first change moves on to entry 1, so A is not seen until the list wraps.
        string[] expected = { "B", "C", "A", "B" };
        for (int i = 1; i < changes.Length; i++)
        {
            // This stops one frame before the change, so the pair of checks pins the exact frame.
            // For the first change it is 7 - 6 - 1 = 0 steps.
            host.Step(changes[i] - changes[i - 1] - 1);
            Assert.NotEqual(expected[i - 1], sprite.spriteName);
            host.Step();
            Assert.Equal(expected[i - 1], sprite.spriteName);
        }
    }

    [Fact]
    public void UISpritePatternAnimation_shows_entry_1_first_and_entry_0_after_the_wrap()
    {
        Sprite? sprite = null;
        var host = TestGame.Fixture(e =>
        {
            var o = e.CreateObject("S");
            sprite = o.Add<Sprite>(s => s.spriteName = "own");
            o.Add<UISpritePatternAnimation>(u =>
            {
                u.spriteName.AddRange(new[] { "a", "b" });
                u.spriteTime.AddRange(new[] { 0.25f, 0.5f });
            });
        }, frameTime: Dt);
        // The first wait takes entry 0's time, 0.25 s, but leaves the sprite's own image up; the
        // third frame falls below 0 and shows "b". That lasts 0.5 s, four frames to 0, and the
        // fifth wraps to "a".
        host.Step(2);
        Assert.Equal("own", sprite!.spriteName);
        host.Step();
        Assert.Equal("b", sprite.spriteName);
        host.Step(4);
        Assert.Equal("b", sprite.spriteName);
        host.Step();
        Assert.Equal("a", sprite.spriteName);
    }

    [Fact]
    public void UIChildAlpha_fades_what_was_active_at_start_and_leaves_inactive_children_alone()
    {
        Label? shown = null, hidden = null;
        Sprite? picture = null;
        var host = TestGame.Fixture(e =>
        {
            var group = e.CreateObject("Group");
            group.Add<UIChildAlpha>(a => a.setAlpha = 0);
            shown = group.Child("Shown").Add<Label>(l => l.text = "x");
            // The picture lies two levels down, so the fade has to reach deeper than direct
            // children.
            picture = group.Child("Deep").Child("Picture").Add<Sprite>();
            var off = group.Child("Off");
            hidden = off.Add<Label>(l => l.text = "y");
            off.SetActive(false);
        }, frameTime: Dt);
        host.Step();
        Assert.Equal(0, shown!.color.A);
        Assert.Equal(0, picture!.color.A);
        Assert.True(shown.SceneObject.ActiveSelf);
        // Switching the label on later and stepping again shows that the set of faded widgets was
        // fixed at the start: its alpha stays at 255.
        hidden!.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(255, hidden.color.A);
    }

    [Fact]
    public void UIPlayAnim_plays_after_its_delay_ignores_clicks_when_told_and_still_answers_its_message()
    {
        ClipPlayer? target = null;
        var host = TestGame.Fixture(e =>
        {
            var t = e.CreateObject("Target");
            target = Player(t, "a", "b");
            foreach (var (name, clip, onClick) in new[] { ("On", "a", true), ("Off", "b", false) })
            {
                var button = e.CreateObject(name);
                // The centres are 300 apart and the buttons 100 wide, so a tap can hit only one of
                // them.
                button.LocalPosition = new System.Numerics.Vector3(name == "On" ? 100 : 400, 100, 0);
                button.Add<Button>(b => { b.width = 100; b.height = 100; });
                button.Add<UIPlayAnim>(u => { u.obj = t; u.animationName = clip; u.delayTime = 0.25f; u.isOnClick = onClick; });
            }
        }, frameTime: Dt);
        host.Tap(host.Get("Off"));
        // Four frames are 0.5 s, twice the delay, so a click that was wrongly accepted would have
        // started its clip by now.
        host.Step(4);
        Assert.False(target!.isPlaying);
        host.Tap(host.Get("On"));
        Assert.False(target.isPlaying);
        host.Step(2);
        Assert.True(target.IsPlaying("a"));
        // The message plays the clip at once, with no step in between, so neither the delay nor
        // isOnClick applies to it.
        host.Engine.SendMessage(host.Get("Off"), "PlayAnim");
        Assert.True(target.IsPlaying("b"));
    }

    [Fact]
    public void UIPlayAnim_without_a_target_plays_nothing_and_says_so()
    {
        var host = TestGame.Fixture(e => e.CreateObject("Lonely").Add<UIPlayAnim>(u => u.animationName = "x"), frameTime: Dt);
        // No target is set and the object has no clip player of its own, so the message must end
        // in a log line and not in an exception.
        host.Engine.SendMessage(host.Get("Lonely"), "PlayAnim");
        Assert.Contains(host.Log.Lines, l => l.StartsWith("UIPlayAnim: no clip player to play x", StringComparison.Ordinal));
    }

    [Fact]
    public void NextAnimPlay_queues_its_clips_after_what_plays()
    {
        ClipPlayer? player = null;
        var host = TestGame.Fixture(e =>
        {
            var o = e.CreateObject("Q");
            // This player keeps its automatic play, so "intro" is already running when the two
            // others are queued. Each 0.25 s clip lasts two frames, which gives the steps of 2
            // below.
            player = o.Add<ClipPlayer>(p => p.With(new Clip("intro", 0.25f), new Clip("one", 0.25f), new Clip("two", 10f)));
            o.Add<NextAnimPlay>(n => n.nextAnim.AddRange(new[] { "one", "two" }));
        }, frameTime: Dt);
        Assert.True(player!.IsPlaying("intro"));
        host.Step(2);
        Assert.True(player.IsPlaying("one"));
        host.Step(2);
        Assert.True(player.IsPlaying("two"));
    }

    [Fact]
    public void TolvaRandomAnimPlay_picks_anew_at_each_enabling_within_the_speed_range()
    {
        ClipPlayer? player = null;
        var host = TestGame.Fixture(e =>
        {
            var o = e.CreateObject("R");
            player = Player(o, "a", "b", "c");
            o.Add<TolvaRandomAnimPlay>(r => r.isSpeedRandom = true);
        }, frameTime: Dt);
        var seen = new HashSet<string>();
        // No frame is stepped here, so each pick must happen on enabling itself. With even,
        // independent picks, the chance of missing one of three clips in 30 rounds is about 1 in
        // 64,000.
        for (int i = 0; i < 30; i++)
        {
            var playing = player!.States.Where(s => s.enabled).ToList();
            Assert.Single(playing);
            Assert.InRange(playing[0].speed, 0.75f, 1.25f);
            seen.Add(playing[0].name);
            host.Get("R").SetActive(false);
            // The object is inactive at this point, so it is looked up with FindAny.
            host.FindAny("R")!.SetActive(true);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void TolvaRandomAnimPlay_on_a_player_without_clips_logs_the_index_error()
    {
        var host = TestGame.Fixture(e =>
        {
            var o = e.CreateObject("R");
            o.Add<ClipPlayer>();
            o.Add<TolvaRandomAnimPlay>();
        }, frameTime: Dt);
        // The error raised by picking from zero clips is caught and logged, so building the
        // fixture still completes.
        Assert.Contains(host.Log.Lines, l => l.StartsWith("IndexOutOfRangeException", StringComparison.Ordinal));
    }
}
