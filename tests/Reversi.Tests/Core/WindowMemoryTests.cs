/*
 * Checks, without opening a window, how WindowMemory keeps a window's place in the preferences.
 * Each test feeds places to Follow as a frame loop would, and a second WindowMemory built over the
 * same store stands for the next run. The counting store passes values on to a PrefsStore, so a
 * test can check both what is remembered and how often it was written.
 */
using Reversi.Game;
using Reversi.Platform;

namespace Reversi.Tests.Core;

public class WindowMemoryTests
{
    private static readonly WindowPlace Moved = new(1400, 880, 120, 60, false);

    /// <summary>Counts the writes, so a test sees that a steady window writes nothing.</summary>
    private sealed class CountingPrefs : IPrefs
    {
        public readonly PrefsStore Store = new();
        public int Writes;
        public void SetInt(string key, int value) { Writes++; Store.SetInt(key, value); }
        public int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
        public void SetFloat(string key, float value) { Writes++; Store.SetFloat(key, value); }
        public void SetString(string key, string value) { Writes++; Store.SetString(key, value); }
        public string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    }

    private static void Frames(WindowMemory memory, WindowPlace place, int frames)
    {
        for (int i = 0; i < frames; i++) memory.Follow(place);
    }

    [Fact]
    public void A_new_place_is_written_once_it_holds_and_the_next_run_opens_there()
    {
        var prefs = new CountingPrefs();
        var memory = new WindowMemory(prefs);
        Assert.Null(memory.Remembered);
        // A drag: a new size every frame writes nothing until the window holds still.
        for (int w = 1000; w < 1400; w += 10) memory.Follow(Moved with { Width = w });
        // The loop gave 40 widths, 1000 to 1390, no two alike, so no place held for even two
        // frames.
        Assert.Equal(0, prefs.Writes);
        Frames(memory, Moved, 60);
        Assert.Equal(new WindowMemory(prefs).Remembered, Moved);
        int writes = prefs.Writes;
        Frames(memory, Moved, 300);
        Assert.Equal(writes, prefs.Writes);
    }

    [Fact]
    public void Fullscreen_is_kept_with_the_size_the_window_goes_back_to()
    {
        var prefs = new CountingPrefs();
        var memory = new WindowMemory(prefs);
        // The flag must not cost the size: 1400 by 880 has to come back together with it.
        Frames(memory, Moved with { Fullscreen = true }, 60);
        Assert.Equal(Moved with { Fullscreen = true }, new WindowMemory(prefs).Remembered);
    }

    [Fact]
    public void A_place_the_run_started_at_is_not_written_again()
    {
        var prefs = new CountingPrefs();
        Frames(new WindowMemory(prefs), Moved, 60);
        int writes = prefs.Writes;
        // The second memory starts with this place already stored, so its 300 steady frames must
        // add nothing to the count.
        Frames(new WindowMemory(prefs), Moved, 300);
        Assert.Equal(writes, prefs.Writes);
    }

    /// <summary>
    /// In the second row the height of 900 is enough, so the width of 50 alone rules the place out.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(50, 900)]
    public void A_size_too_small_to_be_a_window_counts_as_none(int width, int height)
    {
        var prefs = new PrefsStore();
        prefs.SetInt(WindowMemory.WidthKey, width);
        prefs.SetInt(WindowMemory.HeightKey, height);
        Assert.Null(new WindowMemory(prefs).Remembered);
    }
}
