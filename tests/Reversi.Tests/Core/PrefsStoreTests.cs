/*
 * Exercises PrefsStore against real files in a temporary folder, from plain round trips to damaged
 * files, odd file kinds, links and failing disks. A second store built over the same folder plays
 * the part of a restart, since it has only the file to go on. Tests that need a bad starting state
 * put it on disk before building the store, because loading and cleaning up happen in the
 * constructor. Besides the values, they check the lines in the Log and the entries left in the
 * folder, which show what was saved, set aside or left untouched.
 */
using System.Runtime.Versioning;
using Reversi.Platform;

namespace Reversi.Tests.Core;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder name. The
    /// folder is only named here; a test that places a file in it before the store exists must
    /// create it first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "reversi-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after each test case. The check matters because Directory.Delete throws on a missing
    /// folder, and some tests remove theirs or never make it.
    /// </summary>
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
        // 0.1 has no exact binary form, so this value would show any rounding on the way through
        // the file, while 0.5 would not. The comparison below allows no tolerance.
        first.SetFloat("odd", 0.1f);
        first.SetString("UIButtonAudioSet_isSoundOk", "False");
        first.SetString("Winner", "日本語 ok");

        var restarted = new PrefsStore(_dir, new Log());
        Assert.Equal(1, restarted.GetInt("levelClear03", 0));
        Assert.Equal(0.5f, restarted.Peek("gemSpeed"));
        Assert.Equal(0.1f, restarted.Peek("odd"));
        Assert.Equal("False", restarted.GetString("UIButtonAudioSet_isSoundOk", "true"));
        Assert.Equal("日本語 ok", restarted.GetString("Winner", ""));
        // A finished write leaves no temporary file next to the real one.
        Assert.False(File.Exists(Path.Combine(_dir, PrefsStore.FileName + ".tmp")));
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_give_the_callers_default()
    {
        var store = new PrefsStore(_dir, new Log());
        store.SetString("text", "5");
        Assert.Equal(42, store.GetInt("missing", 42));
        Assert.Equal("d", store.GetString("missing", "d"));
        // The text "5" would parse as a number, yet the caller's -1 comes back: a value is read
        // only as the type it was stored with, without conversion.
        Assert.Equal(-1, store.GetInt("text", -1));
    }

    /// <summary>
    /// One bad entry condemns the whole file. The range cases lie just past what the types hold:
    /// float ends near 3.4e38, so 1e39 does not fit, and int ends at 2147483647, below 3000000000.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": 3}")]          // torn
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]                                         // not the format
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": \"three\"}}")]  // wrong type
    [InlineData("{\"a\": {\"type\": \"colour\", \"value\": 3}}")]
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": 3}, \"a\": {\"type\": \"int\", \"value\": 4}}")]   // a key twice
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": 3, \"value\": 4}}")]                               // a field twice
    [InlineData("{\"a\": {\"type\": \"int\", \"type\": \"string\", \"value\": 3}}")]
    [InlineData("{\"a\": {\"type\": \"float\", \"value\": 1e39}}")]                                         // beyond a float
    [InlineData("{\"a\": {\"type\": \"float\", \"value\": -1e39}}")]
    [InlineData("{\"a\": {\"type\": \"float\", \"value\": \"Infinity\"}}")]
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": 3000000000}}")]                                     // beyond an int
    [InlineData("{\"a\": {\"type\": \"string\", \"value\": null}}")]
    [InlineData("")]
    public void An_unreadable_file_is_moved_aside_and_the_game_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, PrefsStore.FileName);
        File.WriteAllText(path, content);
        var log = new Log();

        var store = new PrefsStore(_dir, log);

        // Several of the contents hold a readable 3 or 4 for this key, so getting 0 shows that
        // nothing was taken from a file that failed in part.
        Assert.Equal(0, store.GetInt("a", 0));
        var line = Assert.Single(log.Lines);
        Assert.Contains("could not be read", line);
        // The name ends in a part that varies, hence the pattern. The content must match what was
        // written, so the player's data can still be recovered by hand.
        var aside = Directory.GetFiles(_dir, PrefsStore.FileName + ".unreadable-*");
        Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));

        store.SetInt("b", 1);   // the next write makes a fresh, readable file
        Assert.Equal(1, new PrefsStore(_dir, new Log()).GetInt("b", 0));
    }

    private string PrefsPath => Path.Combine(_dir, PrefsStore.FileName);

    /// <summary>
    /// JSON has no number for these three values, and the loading test above shows that a file with
    /// a float of "Infinity" is rejected whole. Refusing the value at the setter keeps the other
    /// preferences readable.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_float_is_refused_once_and_the_old_value_kept(float value)
    {
        var log = new Log();
        var store = new PrefsStore(_dir, log);
        store.SetFloat("gemSpeed", 10f);

        store.SetFloat("gemSpeed", value);
        // The repeat shows that a second refusal for the key adds no second log line.
        store.SetFloat("gemSpeed", value);
        store.SetInt("level", 20);   // later writes still save

        Assert.Equal(10f, store.Peek("gemSpeed"));
        Assert.Contains("gemSpeed", Assert.Single(log.Lines));
        // This store shares the log, so the last check also proves that the saved file loaded
        // without complaint.
        var restarted = new PrefsStore(_dir, log);
        Assert.Equal(10f, restarted.Peek("gemSpeed"));
        Assert.Equal(20, restarted.GetInt("level", 0));
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    [InlineData("link loop")]
    [InlineData("link to a folder")]
    [InlineData("link to a device")]
    [InlineData("link to a damaged file elsewhere")]
    public async Task Anything_but_a_plain_file_of_the_games_own_is_left_as_it_is_and_the_run_stays_in_memory(string kind)
    {
        // A sibling of the preferences folder, so that link targets lie outside it. Dispose does
        // not cover this folder, and the test deletes it at its end.
        var elsewhere = Path.Combine(_dir + "-elsewhere", "Documents");
        Directory.CreateDirectory(elsewhere);
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(elsewhere, "notes.txt"), "the player's");
        switch (kind)
        {
            // Opening a named pipe for reading normally blocks until something writes to it, so a
            // store that simply opened the path would hang.
            case "fifo": Tool("mkfifo", PrefsPath); break;
            case "folder": Directory.CreateDirectory(PrefsPath); break;
            case "link loop": File.CreateSymbolicLink(PrefsPath, PrefsPath); break;
            case "link to a folder": File.CreateSymbolicLink(PrefsPath, elsewhere); break;
            // Reading this device never reaches an end, so a read of the whole file would not
            // finish.
            case "link to a device": File.CreateSymbolicLink(PrefsPath, "/dev/zero"); break;
            case "link to a damaged file elsewhere": File.CreateSymbolicLink(PrefsPath, Path.Combine(elsewhere, "notes.txt")); break;
        }
        // Taken after the setup and sorted, because the listing order is not guaranteed. The same
        // listing at the end must match, which rules out a temporary file, a set-aside copy or a
        // replaced target.
        var before = Directory.GetFileSystemEntries(_dir + "-elsewhere", "*", SearchOption.AllDirectories).Concat(Directory.GetFileSystemEntries(_dir)).Order().ToArray();
        var log = new Log();

        var start = Task.Run(() => new PrefsStore(_dir, log));
        // WhenAny returns whichever task finishes first, so a constructor that blocks fails the
        // test after ten seconds instead of hanging the run.
        Assert.Same(start, await Task.WhenAny(start, Task.Delay(TimeSpan.FromSeconds(10))));
        var store = await start;
        store.SetInt("b", 1);

        // There is one line although a value was also set: the notice at the start covers the
        // writes that follow.
        Assert.Contains("are not saved", Assert.Single(log.Lines));
        Assert.Equal(1, store.GetInt("b", 0));
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir + "-elsewhere", "*", SearchOption.AllDirectories).Concat(Directory.GetFileSystemEntries(_dir)).Order().ToArray());
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(elsewhere, "notes.txt")));
        Directory.Delete(_dir + "-elsewhere", recursive: true);
    }

    [Fact]
    public void A_file_far_larger_than_any_preferences_is_set_aside_unread()
    {
        Directory.CreateDirectory(_dir);
        // SetLength gives the file its size without writing the bytes. One byte over the limit is
        // the smallest size that must be turned away.
        using (var big = File.Create(PrefsPath)) big.SetLength(PrefsStore.MaxFileBytes + 1L);
        var log = new Log();

        var store = new PrefsStore(_dir, log);
        store.SetInt("b", 1);

        Assert.Contains("larger than", Assert.Single(log.Lines));
        Assert.Equal(PrefsStore.MaxFileBytes + 1L, new FileInfo(Assert.Single(Directory.GetFiles(_dir, PrefsStore.FileName + ".unreadable-*"))).Length);
        Assert.Equal(1, new PrefsStore(_dir, new Log()).GetInt("b", 0));
    }

    [Fact]
    public void Broken_starts_in_the_same_second_each_keep_their_own_set_aside_file()
    {
        Directory.CreateDirectory(_dir);
        // The three starts follow each other so fast that a name built from the second alone would
        // collide, and a later file would then replace an earlier one or fail to move.
        for (int run = 1; run <= 3; run++)
        {
            File.WriteAllText(PrefsPath, $"broken {run}");
            _ = new PrefsStore(_dir, new Log());
        }
        var kept = Directory.GetFiles(_dir, PrefsStore.FileName + ".unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(new[] { "broken 1", "broken 2", "broken 3" }, kept);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_linked_prefs_json_is_written_through_to_its_target(bool targetExists)
    {
        var elsewhere = Path.Combine(_dir, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "real.json");
        // The store itself writes the old value and the file is then moved to its new name, so the
        // test does not depend on the file's exact format. Without a target the link dangles, and
        // the first save has to create the file behind it.
        if (targetExists) new PrefsStore(elsewhere, new Log()).SetInt("old", 7);
        if (targetExists) File.Move(Path.Combine(elsewhere, PrefsStore.FileName), target);
        File.CreateSymbolicLink(PrefsPath, target);

        var store = new PrefsStore(_dir, new Log());
        store.SetInt("levelClear03", 1);

        // Renaming a new file over the link would turn it into a plain file, and LinkTarget would
        // be null. The link must survive while the data lands in its target.
        Assert.Equal(target, new FileInfo(PrefsPath).LinkTarget);
        Assert.Contains("levelClear03", File.ReadAllText(target));
        var restarted = new PrefsStore(_dir, new Log());
        Assert.Equal(1, restarted.GetInt("levelClear03", 0));
        Assert.Equal(targetExists ? 7 : 0, restarted.GetInt("old", 0));
    }

    [Fact]
    public void A_temporary_file_left_by_a_stopped_write_is_removed_at_start()
    {
        new PrefsStore(_dir, new Log()).SetInt("a", 1);
        File.WriteAllText(PrefsPath + ".tmp", "");

        var store = new PrefsStore(_dir, new Log());

        // Checked before anything is set on this store, so the removal can only come from its
        // constructor.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(1, store.GetInt("a", 0));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_logged_and_the_run_plays_on_from_memory()
    {
        var log = new Log();
        // Linux does not let folders be created under /proc, not even by root, so the preparation
        // fails whoever runs the test.
        var store = new PrefsStore("/proc/reversi-prefs", log);
        store.SetInt("a", 1);
        store.SetInt("a", 2);

        Assert.Equal(2, store.GetInt("a", 0));
        // One line is for the folder and one for the first failed save; the second failed save
        // adds none.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("could not be prepared", log.Lines[0]);
        Assert.Contains("could not be saved", log.Lines[1]);
    }

    [Fact]
    public void Writes_to_a_vanished_folder_are_logged_once_and_never_thrown()
    {
        var log = new Log();
        var store = new PrefsStore(_dir, log);
        // Delete throws if the folder is missing, so this line relies on the constructor having
        // made it.
        Directory.Delete(_dir, recursive: true);

        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "x");

        Assert.Equal(1, store.GetInt("a", 0));   // the run goes on with what it was told
        Assert.Contains("could not be saved", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_write_to_a_full_disk_keeps_the_old_file_and_the_next_good_write_says_saving_works_again()
    {
        var log = new Log();
        var store = new PrefsStore(_dir, log);
        store.SetInt("a", 1);
        // Placed after the first save, because a store clears a leftover temporary file when it
        // starts. The link makes the next save fail while writing, before the real file is
        // replaced.
        File.CreateSymbolicLink(PrefsPath + ".tmp", "/dev/full");   // every write there fails: no space left

        store.SetInt("a", 2);

        Assert.Contains("could not be saved", Assert.Single(log.Lines));
        // The failed write has to clear its temporary path, or the save of 3 below would run into
        // the same full device.
        Assert.False(Path.Exists(PrefsPath + ".tmp"));
        Assert.Equal(1, new PrefsStore(_dir, new Log()).GetInt("a", 0));
        store.SetInt("a", 3);
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("saved", log.Lines[1]);
        Assert.Equal(3, new PrefsStore(_dir, new Log()).GetInt("a", 0));
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void A_damaged_file_that_cannot_be_moved_aside_is_left_untouched_and_the_run_stays_in_memory()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, "damaged");
        var log = new Log();
        // The lock ends with this block, before the file is read back and before Dispose deletes
        // the folder.
        using (new LockedFolder(_dir))
        {
            var store = new PrefsStore(_dir, log);
            store.SetInt("a", 1);

            Assert.Equal(1, store.GetInt("a", 0));
            Assert.Contains("left it in place", Assert.Single(log.Lines));
        }
        Assert.Equal("damaged", File.ReadAllText(PrefsPath));
        Assert.Equal(new[] { PrefsPath }, Directory.GetFileSystemEntries(_dir));
    }

    /// <summary>
    /// Root can read a file whatever its mode, so the situation cannot be produced when running as
    /// root.
    /// </summary>
    [UnlessRootFact]
    [SupportedOSPlatform("linux")]
    public void A_file_the_game_may_not_read_is_kept_aside_and_the_game_starts_from_defaults()
    {
        new PrefsStore(_dir, new Log()).SetInt("a", 1);
        // With no permissions the file cannot be opened, but renaming it depends on the folder's
        // permissions, so it can still be moved aside.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);
        var log = new Log();

        var store = new PrefsStore(_dir, log);

        Assert.Equal(0, store.GetInt("a", 0));
        Assert.Contains("could not be read", Assert.Single(log.Lines));
        Assert.Single(Directory.GetFiles(_dir, PrefsStore.FileName + ".unreadable-*"));
    }

    /// <summary>
    /// Runs a command to its end and fails the test on a non-zero exit code, so a broken setup is
    /// not mistaken for a store error. ArgumentList passes each argument as it is, with no quoting
    /// needed for spaces in a path.
    /// </summary>
    private static void Tool(string tool, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(tool) { UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
