/*
 * Checks the sound switch: the button, the volume manager behind it and the preference that keeps
 * the choice between runs. The tests start the "first" stage scene, which holds the manager, and
 * let two or three frames pass before they tap or read. They then compare the master volume, 0.5
 * for on and 0 for off, with the button's picture and the stored text. Sharing one PrefsStore
 * between hosts stands for a restart.
 */
using Reversi.Game.Scenes;
using Reversi.Game.Sound;
using Reversi.Platform;

namespace Reversi.Tests.Sound;

public class SoundSwitchTests
{
    /// <summary>
    /// Holds the text "True" or "False"; it stays absent until the switch is used.
    /// </summary>
    private const string Key = "UIButtonAudioSet_isSoundOk";

    [Fact]
    public void First_run_has_sound_on_at_half_volume_and_the_button_shows_on()
    {
        var host = TestGame.Scenes(SoundStage.Scenes, "first");
        host.Step(2);

        Assert.True(host.Get(TolvaVolumeManager.ObjectName).GetComponent<TolvaVolumeManager>()!.GetSoundOk());
        Assert.Equal(0.5f, host.Engine.Audio.MasterVolume);
        // The engine's volume and the host's are read separately, so the value must also have
        // reached the audio output.
        Assert.Equal(0.5f, host.Audio.MasterVolume);
        Assert.Equal("ui_sound_on", host.Get("SoundButton").GetComponent<Sprite>()!.spriteName);
        // Starting with the default must not write it to the store.
        Assert.Null(host.Prefs.Peek(Key));
    }

    [Fact]
    public void One_click_turns_sound_off_and_stores_false_and_another_turns_it_back()
    {
        var host = TestGame.Scenes(SoundStage.Scenes, "first");
        host.Step(2);
        var button = host.Get("SoundButton");

        host.Tap(button);
        Assert.Equal(0f, host.Engine.Audio.MasterVolume);
        Assert.Equal("False", host.Prefs.GetString(Key, ""));
        Assert.Equal("ui_sound_off", button.GetComponent<Sprite>()!.spriteName);

        host.Tap(button);
        Assert.Equal(0.5f, host.Engine.Audio.MasterVolume);
        Assert.Equal("True", host.Prefs.GetString(Key, ""));
        Assert.Equal("ui_sound_on", button.GetComponent<Sprite>()!.spriteName);
    }

    [Fact]
    public void The_click_itself_plays_the_click_effect()
    {
        var host = TestGame.Scenes(SoundStage.Scenes, "first");
        host.Step(2);
        host.Tap(host.Get("SoundButton"));
        // The start counts even though this same tap turns the volume down to 0.
        Assert.Equal(1, host.Engine.Audio.StartCount(SoundParts.Click.Path));
    }

    /// <summary>
    /// Case and surrounding white space don't matter when the stored text is read.
    /// </summary>
    [Theory]
    [InlineData("False", false)]
    [InlineData("false", false)]
    [InlineData(" FALSE ", false)]
    [InlineData("True", true)]
    [InlineData(" true\n", true)]
    public void A_new_run_reads_the_stored_switch(string stored, bool on)
    {
        var prefs = new PrefsStore();
        prefs.SetString(Key, stored);
        var host = TestGame.Scenes(SoundStage.Scenes, "first", prefs: prefs);
        host.Step(2);

        Assert.Equal(on ? 0.5f : 0f, host.Engine.Audio.MasterVolume);
        Assert.Equal(on ? "ui_sound_on" : "ui_sound_off", host.Get("SoundButton").GetComponent<Sprite>()!.spriteName);
        // Reading must not tidy the store: " FALSE " stays as it was.
        Assert.Equal(stored, prefs.GetString(Key, ""));
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith(Key));
    }

    [Fact]
    public void After_a_restart_sound_is_still_off()
    {
        var prefs = new PrefsStore();
        var first = TestGame.Scenes(SoundStage.Scenes, "first", prefs: prefs);
        first.Step(2);
        first.Tap(first.Get("SoundButton"));

        // A second host with the same store has new objects, so only the preference can carry the
        // choice over.
        var second = TestGame.Scenes(SoundStage.Scenes, "first", prefs: prefs);
        second.Step(2);
        Assert.Equal(0f, second.Engine.Audio.MasterVolume);
        Assert.Equal("ui_sound_off", second.Get("SoundButton").GetComponent<Sprite>()!.spriteName);
    }

    [Fact]
    public void A_stored_sound_text_is_logged_escaped_and_cut_so_it_cannot_forge_lines()
    {
        var prefs = new PrefsStore();
        // The line break would put "OpenURL refused" at the start of a log line of its own if the
        // text were logged raw, and the long tail tests the cut.
        prefs.SetString(Key, "yes\nOpenURL refused: forged" + new string('x', 100_000));
        var host = TestGame.Scenes(SoundStage.Scenes, "first", prefs: prefs);
        host.Step(3);

        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("OpenURL", StringComparison.Ordinal));
        var line = Assert.Single(host.Log.Lines, l => l.StartsWith(Key, StringComparison.Ordinal));
        // The log must show the break as a backslash and an n, which keeps the message on one
        // line.
        Assert.StartsWith($"{Key} holds 'yes\\nOpenURL refused: forgedxxx", line);
        Assert.InRange(line.Length, 200, 400);
    }

    /// <summary>
    /// "0" is not read as off: anything but the two words leaves the sound on.
    /// </summary>
    [Theory]
    [InlineData("yes")]
    [InlineData("")]
    [InlineData("0")]
    public void A_stored_text_that_is_no_boolean_starts_with_sound_on_and_says_so_once(string stored)
    {
        var prefs = new PrefsStore();
        prefs.SetString(Key, stored);
        var host = TestGame.Scenes(SoundStage.Scenes, "first", prefs: prefs);
        host.Step(3);

        Assert.Equal(0.5f, host.Engine.Audio.MasterVolume);
        Assert.Equal("ui_sound_on", host.Get("SoundButton").GetComponent<Sprite>()!.spriteName);
        // Three frames have run, so a warning repeated on each frame would fail Single.
        Assert.Single(host.Log.Lines, l => l == $"{Key} holds '{stored}', which is not True or False: sound stays on.");
    }

    [Fact]
    public void The_switch_answers_the_named_message_with_a_boolean()
    {
        var host = TestGame.Scenes(SoundStage.Scenes, "first");
        host.Step(2);
        // The method is called by name, as a scene event would do, with false as its boxed
        // argument.
        host.Engine.SendMessage(host.Get(TolvaVolumeManager.ObjectName), nameof(TolvaVolumeManager.SetSoundFlag), false, hasArgument: true);
        Assert.Equal(0f, host.Engine.Audio.MasterVolume);
        Assert.Equal("False", host.Prefs.GetString(Key, ""));
    }

    [Fact]
    public void Without_a_manager_the_button_keeps_its_picture_and_clicks_do_nothing()
    {
        var host = TestGame.Scenes(SoundStage.Scenes.Append(("bare", x => SoundParts.AddSoundButton(x.CreateObject("Canvas"), 360, 640))));
        host.Load("bare").Step(2);
        var sprite = host.Get("SoundButton").GetComponent<Sprite>()!;
        // A name that the button itself never sets, so any later write to the picture would show.
        sprite.spriteName = "authored";

        host.Tap(host.Get("SoundButton"));
        Assert.Equal("authored", sprite.spriteName);
        // The volume stays at the engine's 1, because the 0.5 comes from the manager.
        Assert.Equal(1f, host.Engine.Audio.MasterVolume);
        Assert.Null(host.Prefs.Peek(Key));
    }

    [Fact]
    public void The_manager_survives_scene_loads()
    {
        var host = TestGame.Scenes(SoundStage.Scenes, "first");
        host.Step(2);
        host.Engine.LoadScene("other");
        host.Step(2);
        // "other" builds no manager, so the one found must have come from "first".
        Assert.NotNull(host.Find(TolvaVolumeManager.ObjectName));
        Assert.Equal(0.5f, host.Engine.Audio.MasterVolume);
    }
}
