/*
 * Tests the components that read and write stored preferences, the random label, and the debug
 * panel that opens or closes everything at once. The small widgets are built in fixtures and
 * checked through their label or store. For the panel, a test takes a snapshot of the store, taps
 * FULL OPEN or FULL CLOSE, and AssertOnly compares the whole store with the snapshot plus the
 * expected keys. The store is shared between test and host, so the snapshot must be taken before
 * the taps.
 */
using System.Numerics;
using Reversi.Game.Menus;
using Reversi.Platform;
using Reversi.Platform.Headless;
using static Reversi.Game.Menus.UIButtonSetPrefs;

namespace Reversi.Tests.Flow;

public class PreferenceWidgetTests
{
    /// <summary>
    /// The rows with "old" are failed conversions: "five" is no number and "5.5" is no Int, so the
    /// earlier value must stay.
    /// </summary>
    [Theory]
    [InlineData(FormatName.Int, "5", 5)]
    [InlineData(FormatName.Float, "0.5", 0.5f)]
    [InlineData(FormatName.String, "five", "five")]
    [InlineData(FormatName.Int, "five", "old")]
    [InlineData(FormatName.Float, "five", "old")]
    [InlineData(FormatName.Int, "5.5", "old")]
    public void SetPref_writes_the_converted_value_or_nothing(FormatName format, string pref, object expected)
    {
        var prefs = new PrefsStore();
        prefs.SetString("choice", "old");
        var host = TestGame.Fixture(e => e.Root("Canvas").ButtonAt("Set", 360, 640).Add<UIButtonSetPrefs>(b => { b.formatName = format; b.prefName = "choice"; b.pref = pref; }), prefs: prefs);
        host.Step();
        host.Tap(host.Get("Set"));
        // Peek gives the value with its stored type, so the Int 5 and the text "5" are not equal
        // here.
        Assert.Equal(expected, prefs.Peek("choice"));
    }

    [Fact]
    public void LabelPrefs_shows_0_for_an_absent_key_and_Reset_rereads()
    {
        var host = TestGame.Fixture(e => { var o = e.Root("Coins"); o.Add<Label>(); o.Add<UILabelPrefs>(u => u.saveData = "coins"); });
        host.Step();
        var label = host.Get("Coins").GetComponent<Label>()!;
        Assert.Equal("0", label.text);
        host.Prefs.SetInt("coins", 42);
        // The stored number has changed before this message; Reset makes the component read it
        // again and put 42 in the label.
        host.Engine.SendMessage(host.Get("Coins"), "Reset");
        Assert.Equal("42", label.text);
    }

    [Fact]
    public void ResetSaveData_writes_its_number_each_time_it_starts()
    {
        var prefs = new PrefsStore();
        prefs.SetInt("visits", 9);
        var host = TestGame.Fixture(e => e.Root("Reset").Add<ResetSaveData>(r => { r.saveName = "visits"; r.startNum = 3; }), prefs: prefs);
        host.Step();
        // The 9 stored beforehand must be replaced by startNum. The fallback of -1 would show up
        // if the key had been removed instead.
        Assert.Equal(3, prefs.GetInt("visits", -1));
    }

    [Fact]
    public void RandomLabel_in_timed_mode_keeps_the_authored_text_until_the_first_change()
    {
        var host = TestGame.Fixture(e =>
        {
            var o = e.Root("Tip");
            o.Add<Label>(l => l.text = "authored");
            o.Add<UILabeRandom>(r => { r.messages = new() { "a", "b", "c" }; r.changeTime = 1f; });
        });
        var label = host.Get("Tip").GetComponent<Label>()!;
        // 0.95 seconds is just short of changeTime; the next 0.1 brings the total to 1.05 and past
        // the first change.
        host.Run(0.95f);
        Assert.Equal("authored", label.text);
        host.Run(0.1f);
        Assert.Contains(label.text, new[] { "a", "b", "c" });
    }

    [Fact]
    public void RandomLabel_on_enable_picks_every_text_over_many_enables()
    {
        var host = TestGame.Fixture(e =>
        {
            var o = e.Root("Tip");
            o.Add<Label>();
            o.Add<UILabeRandom>(r => { r.messages = new() { "a", "b", "c" }; r.isOnEnable = true; });
        });
        var tip = host.Get("Tip");
        var seen = new HashSet<string>();
        // Each round switches the object off and on to cause a new enable, and reads the text
        // without running a frame. If the picks are even and independent, the chance that 60
        // rounds miss one of the three texts is about 3 × (2/3)^60, less than one in ten billion.
        for (int i = 0; i < 60; i++) { tip.SetActive(false); tip.SetActive(true); seen.Add(tip.GetComponent<Label>()!.text); }
        Assert.Equal(new HashSet<string> { "a", "b", "c" }, seen);
    }

    private static readonly Vector2 FullOpen = new(120, 690);
    private static readonly Vector2 FullClose = new(120, 590);

    private static HeadlessHost Panel(PrefsStore prefs, bool debugMode = true) =>
        TestGame.Fixture(e => e.Root("Debug").Add<TolvaFlagDebug>(d => d.debugMode = debugMode), prefs: prefs);

    /// <summary>
    /// Copies the keys and values into a separate dictionary, so later writes to the store do not
    /// alter it.
    /// </summary>
    private static Dictionary<string, object> Snapshot(PrefsStore p) => p.Keys.ToDictionary(k => k, k => p.Peek(k)!);

    private static readonly string[] ClearKeys = { "levelClear03", "levelClearWhite07", "PlayerTurnIsWhite", "isMultiPlay", "UIButtonAudioSet_isSoundOk" };

    /// <summary>
    /// None of these keys appears in OpenKeys or CloseKeys, so they must come through both buttons
    /// unchanged.
    /// </summary>
    private static PrefsStore WithMedals()
    {
        var p = new PrefsStore();
        p.SetInt("levelClear03", 1);
        p.SetInt("levelClearWhite07", 1);
        p.SetInt("PlayerTurnIsWhite", 0);
        p.SetInt("isMultiPlay", 1);
        p.SetString("UIButtonAudioSet_isSoundOk", "False");
        return p;
    }

    private static Dictionary<string, object> OpenKeys()
    {
        var d = new Dictionary<string, object>();
        // With no stored order the levels are numbered in sequence, so levelOrder07 holds 7, and
        // zukanOk00 to zukanOk19 are all set to 1.
        for (int i = 0; i < 20; i++) { d[$"levelOrder{i:00}"] = i; d[$"zukanOk{i:00}"] = 1; }
        d["isOrderCreated"] = 1;
        d["level"] = 20;
        d["ending"] = 1;
        return d;
    }

    private static Dictionary<string, object> CloseKeys()
    {
        var d = new Dictionary<string, object>();
        for (int i = 0; i < 20; i++) d[$"zukanOk{i:00}"] = 0;
        foreach (var k in new[] { "exp", "coin", "level", "comp", "gemSpeedlevel", "gemMaxlevel", "gemLucklevel", "firstPlay", "isOrderCreated", "ending" }) d[k] = 0;
        // These three are floats while the keys above are ints; the comparison is by type as well,
        // so 10f would not match a stored 10.
        d["gemSpeed"] = 10f;
        d["gemMax"] = 10f;
        d["gemLuck"] = 0f;
        return d;
    }

    private static void AssertOnly(Dictionary<string, object> before, Dictionary<string, object> written, PrefsStore after)
    {
        // Expected keys are laid over the earlier ones, replacing shared values. Comparing the
        // complete stores catches an extra, missing or altered key; both sides are sorted because
        // a dictionary promises no order.
        var expected = new Dictionary<string, object>(before);
        foreach (var (k, v) in written) expected[k] = v;
        Assert.Equal(expected.OrderBy(p => p.Key), Snapshot(after).OrderBy(p => p.Key));
    }

    [Fact]
    public void FULL_OPEN_on_a_fresh_store_writes_exactly_its_keys_and_leaves_the_medals()
    {
        var prefs = WithMedals();
        var before = Snapshot(prefs);
        var host = Panel(prefs);
        host.Step();
        Assert.Contains("FULL OPEN", host.Draw.TextsDrawn());
        Assert.Contains("FULL CLOSE", host.Draw.TextsDrawn());
        host.Tap(FullOpen);
        AssertOnly(before, OpenKeys(), prefs);
    }

    [Fact]
    public void FULL_CLOSE_writes_exactly_its_keys_and_leaves_the_medals()
    {
        var prefs = WithMedals();
        var before = Snapshot(prefs);
        var host = Panel(prefs);
        host.Step();
        host.Tap(FullClose);
        AssertOnly(before, CloseKeys(), prefs);
    }

    [Fact]
    public void FULL_CLOSE_then_FULL_OPEN_ends_as_a_first_open_with_close_only_keys_kept()
    {
        var prefs = WithMedals();
        var before = Snapshot(prefs);
        var host = Panel(prefs);
        host.Step();
        host.Tap(FullOpen);
        host.Tap(FullClose);
        host.Tap(FullOpen);
        // Open values are laid over close values, as in the last two taps: level goes from 0 to 20
        // and zukanOk keys from 0 to 1, while coin, exp and the gem keys keep what FULL CLOSE
        // wrote.
        var written = CloseKeys();
        foreach (var (k, v) in OpenKeys()) written[k] = v;
        AssertOnly(before, written, prefs);
    }

    [Fact]
    public void FULL_OPEN_with_a_stored_order_unlocks_by_that_order()
    {
        var prefs = new PrefsStore();
        prefs.SetInt("isOrderCreated", 1);
        // 7 and 20 share no factor, so this gives each number from 20 to 39 once: i = 0 gives 20,
        // 1 gives 27 and 3 gives 21. No value falls within 0 to 19.
        for (int i = 0; i < 20; i++) prefs.SetInt($"levelOrder{i:00}", (i * 7) % 20 + 20);
        var host = Panel(prefs);
        host.Step();
        host.Tap(FullOpen);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(1, prefs.GetInt($"zukanOk{(i * 7) % 20 + 20:00}", 0));
            // Because the stored order avoids 0 to 19, a zukanOk key in that range would show that
            // the loop index was used in place of the order.
            Assert.Null(prefs.Peek($"zukanOk{i:00}"));
        }
    }

    [Fact]
    public void With_debugMode_off_nothing_is_drawn_and_no_key_is_touched()
    {
        var prefs = WithMedals();
        var before = Snapshot(prefs);
        var host = Panel(prefs, debugMode: false);
        host.Step();
        // Taps the places where the buttons would be, so the test covers input as well as drawing
        // when debugMode is off.
        host.Tap(FullOpen);
        host.Tap(FullClose);
        Assert.DoesNotContain("FULL OPEN", host.Draw.TextsDrawn());
        Assert.Equal(before.OrderBy(p => p.Key), Snapshot(prefs).OrderBy(p => p.Key));
    }
}
