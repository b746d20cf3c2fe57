/*
 * Checks the sound files copied beside the test binaries against the clips declared in SoundParts.
 * Length limits and the size budget work from lists kept by hand, while the existence check finds
 * the clips by reflection. Lengths come from HeadlessAudio.OggLength, whose fallback for other
 * data has its own test.
 */
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Sound;

/// <summary>The committed sounds: present, compact, and as long as a player expects.</summary>
public class AssetTests
{
    private static string Asset(AudioClip clip) => Path.Combine(AppContext.BaseDirectory, "assets", clip.Path);

    /// <summary>
    /// Each row holds a path and the shortest and longest length allowed, in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Clips => new()
    {
        { SoundParts.Music.Path, 60f, 120f },
        { SoundParts.Click.Path, 0.03f, 0.2f },
        { SoundParts.TitleJa.Path, 0.5f, 2.5f },
        { SoundParts.TitleEn.Path, 0.5f, 2.5f },
        { SoundParts.KekkaJa.Path, 0.8f, 3f },
        { SoundParts.NewRecordJa.Path, 0.5f, 2.5f },
        { SoundParts.NewRecordEn.Path, 0.5f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_sound_is_there_with_a_sensible_length(string path, float min, float max)
    {
        var full = Path.Combine(AppContext.BaseDirectory, "assets", path);
        Assert.True(File.Exists(full), $"{path} is missing");
        Assert.InRange(HeadlessAudio.OggLength(full), min, max);
    }

    [Fact]
    public void The_music_and_voices_together_stay_under_two_megabytes()
    {
        // A new clip counts towards the 2,097,152 bytes only once it is added to this array.
        long total = new[] { SoundParts.Music, SoundParts.Click, SoundParts.TitleJa, SoundParts.TitleEn, SoundParts.KekkaJa, SoundParts.NewRecordJa, SoundParts.NewRecordEn }
            .Sum(c => new FileInfo(Asset(c)).Length);
        Assert.InRange(total, 1, 2 * 1024 * 1024);
    }

    [Fact]
    public void Every_sound_the_scenes_name_is_a_committed_file()
    {
        // Only public static fields of exactly this type are found, so a clip declared as a
        // property would be passed over.
        var clips = typeof(SoundParts).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.FieldType == typeof(AudioClip)).Select(f => (AudioClip)f.GetValue(null)!).ToList();
        // Proves that the reflection found something, since Assert.All accepts an empty list.
        Assert.Contains(clips, c => c.Path == SoundParts.Pass.Path);
        Assert.All(clips, c => Assert.True(File.Exists(Asset(c)), $"{c.Path} is missing"));
    }

    [Fact]
    public void A_file_that_is_no_Ogg_counts_as_one_second()
    {
        // The random name keeps parallel runs from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), "reversi-not-ogg-" + Guid.NewGuid().ToString("N") + ".ogg");
        File.WriteAllText(path, "not a sound");
        try { Assert.Equal(1f, HeadlessAudio.OggLength(path)); }
        finally { File.Delete(path); }
    }
}
