/*
 * Checks PrefsStore against real files in a temporary folder: what is set comes back from a second
 * store on the same folder, a missing or differently typed key yields the caller's default, and an
 * unreadable file is set aside rather than overwritten. No test closes or flushes a store, so a
 * value must be on disk by the time the next store opens.
 */
using Reversi.Platform;

namespace Reversi.Tests.Engine;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one has its own folder and none sees
    /// another's file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "reversi-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_of_every_type_survive_a_restart_exactly()
    {
        var first = new PrefsStore(_dir, new Log());
        first.SetInt("levelClear03", 1);
        first.SetFloat("gemSpeed", 0.5f);
        // 0.1 has no exact binary form, so this value comes back wrong if the saved text drops
        // digits.
        first.SetFloat("odd", 0.1f);
        first.SetString("UIButtonAudioSet_isSoundOk", "False");
        first.SetString("Winner", "日本語 ok");

        var restarted = new PrefsStore(_dir, new Log());
        Assert.Equal(1, restarted.GetInt("levelClear03", 0));
        Assert.Equal(0.5f, restarted.Peek("gemSpeed"));
        Assert.Equal(0.1f, restarted.Peek("odd"));
        Assert.Equal("False", restarted.GetString("UIButtonAudioSet_isSoundOk", "true"));
        Assert.Equal("日本語 ok", restarted.GetString("Winner", ""));
        // The temporary file of a write must not stay behind.
        Assert.False(File.Exists(Path.Combine(_dir, PrefsStore.FileName + ".tmp")));
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_give_the_callers_default()
    {
        var store = new PrefsStore(_dir, new Log());
        store.SetString("text", "5");
        Assert.Equal(42, store.GetInt("missing", 42));
        Assert.Equal("d", store.GetString("missing", "d"));
        Assert.Equal(-1, store.GetInt("text", -1));
    }

    [Theory]
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": 3}")]          // torn
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]                                         // not the format
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": \"three\"}}")]  // wrong type
    [InlineData("{\"a\": {\"type\": \"colour\", \"value\": 3}}")]
    public void An_unreadable_file_is_moved_aside_and_the_game_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, PrefsStore.FileName);
        File.WriteAllText(path, content);
        var log = new Log();

        var store = new PrefsStore(_dir, log);

        Assert.Equal(0, store.GetInt("a", 0));
        // Setting the file aside is reported in one line, not once per key.
        var line = Assert.Single(log.Lines);
        Assert.Contains("could not be read", line);
        var aside = Directory.GetFiles(_dir, PrefsStore.FileName + ".unreadable-*");
        // The moved file must keep the old text unchanged, so nothing the player had is lost.
        Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));

        store.SetInt("b", 1);   // the next write makes a fresh, readable file
        Assert.Equal(1, new PrefsStore(_dir, new Log()).GetInt("b", 0));
    }
}
