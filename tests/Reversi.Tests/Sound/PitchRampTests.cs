/*
 * Checks how a button press moves the music's pitch to a target in timed steps. Ramp builds a
 * scene with one source and one button and loads it; the test then taps the button, and Watch
 * steps the host and records the pitch changes.
 */
using Reversi.Game.Sound;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Sound;

public class PitchRampTests
{
    private static (HeadlessHost Host, AudioSource Source) Ramp(BGMPitchChange.plusFlag flag, float from, float to, float step, bool isPress = true, float delay = 0f)
    {
        AudioSource? source = null;
        var host = TestGame.Scenes(SoundStage.Scenes.Append(("ramp", x =>
        {
            var music = x.CreateObject("Music");
            // The source must be created before the button's part, which takes the reference from
            // this local.
            source = music.Add<AudioSource>(s => s.pitch = from);
            var button = x.CreateObject("Canvas").Child("RampButton", 360, 640);
            button.Add<Button>(b => { b.width = 200; b.height = 80; });
            button.Add<BGMPitchChange>(r =>
            {
                r.bgm = source;
                r.flag = flag;
                r.newPitch = to;
                r.plusPitch = step;
                r.delayTime = delay;
                r.isPress = isPress;
            });
        })));
        host.Load("ramp").Step();
        return (host, source!);
    }

    /// <summary>Every distinct pitch the source takes, with the game time it first took it.</summary>
    private static List<(double Time, float Pitch)> Watch(HeadlessHost host, AudioSource source, float seconds)
    {
        // The first entry is the pitch when watching begins, so real steps start at index 1.
        var seen = new List<(double, float)> { (host.Engine.Time.GameTimeExact, source.pitch) };
        double end = host.Engine.Time.GameTimeExact + seconds;
        while (host.Engine.Time.GameTimeExact < end)
        {
            host.Step();
            if (source.pitch != seen[^1].Item2) seen.Add((host.Engine.Time.GameTimeExact, source.pitch));
        }
        return seen;
    }

    /// <summary>
    /// The last step is cut to fit: 1.3 + 0.3 would be 1.6, past the target 1.5, and 1.2 - 0.3
    /// would be 0.9, below 1.0.
    /// </summary>
    [Theory]
    [InlineData(BGMPitchChange.plusFlag.Plus, 1.0f, 1.5f, 0.3f, new[] { 1.0f, 1.3f, 1.5f })]
    [InlineData(BGMPitchChange.plusFlag.Minus, 1.5f, 1.0f, 0.3f, new[] { 1.5f, 1.2f, 1.0f })]
    [InlineData(BGMPitchChange.plusFlag.Minus, 1.0f, 0.5f, 0.2f, new[] { 1.0f, 0.8f, 0.6f, 0.5f })]
    public void The_ramp_steps_every_tenth_of_a_second_and_stops_exactly_on_the_target(BGMPitchChange.plusFlag flag, float from, float to, float step, float[] expected)
    {
        var (host, source) = Ramp(flag, from, to, step);
        host.FrameTime = 0.02f;
        host.Tap(host.Get("RampButton"));

        var seen = Watch(host, source, 2f);

        Assert.Equal(expected.Length, seen.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i].Pitch, 4);
        // The end value is compared without rounding, unlike the steps above, because the ramp
        // must land on the target itself.
        Assert.Equal(to, seen[^1].Pitch);
        // With frames of 0.02 s a countdown of 0.1 s ends on the fifth or sixth frame, so gaps are
        // 0.10 or 0.12 s. The gap before the first step is left out, as it depends on when
        // watching began.
        for (int i = 2; i < seen.Count; i++) Assert.InRange(seen[i].Time - seen[i - 1].Time, 0.099, 0.121);
    }

    [Fact]
    public void The_ramp_waits_its_delay_before_the_first_step()
    {
        var (host, source) = Ramp(BGMPitchChange.plusFlag.Plus, 1f, 1.5f, 0.3f, delay: 0.5f);
        host.FrameTime = 0.02f;
        host.Tap(host.Get("RampButton"));
        double clicked = host.Engine.Time.GameTimeExact;

        var seen = Watch(host, source, 1.5f);
        // The delay, then one step countdown (fired when strictly below zero).
        Assert.InRange(seen[1].Time - clicked, 0.6, 0.65);
        Assert.Equal(1.5f, seen[^1].Pitch);
    }

    [Fact]
    public void With_isPress_off_a_click_does_nothing()
    {
        var (host, source) = Ramp(BGMPitchChange.plusFlag.Plus, 1f, 1.5f, 0.3f, isPress: false);
        host.Tap(host.Get("RampButton"));
        host.Run(1f);
        Assert.Equal(1f, source.pitch);
    }

    [Fact]
    public void A_long_frame_makes_only_one_step()
    {
        var (host, source) = Ramp(BGMPitchChange.plusFlag.Plus, 1f, 2f, 0.25f);
        host.Tap(host.Get("RampButton"));
        // One frame now covers three step intervals, yet the pitch may rise by 0.25 only once,
        // from 1 to 1.25.
        host.FrameTime = 0.3f;
        host.Step(); // the scheduled start of the ramp runs after this frame's update
        host.Step();
        Assert.Equal(1.25f, source.pitch);
    }
}
