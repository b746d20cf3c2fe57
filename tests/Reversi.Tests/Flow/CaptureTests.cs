/*
 * Covers screenshots from the key press to the file. tolvaScreenCapture asks for a shot when C is
 * released, tolvaItemCapture goes through a list of objects one after the other, Screenshots turns
 * the requested name into a path, and GamePaths picks the pictures folder. The tests of the two
 * components read the recorded requests; only the one about repeated names looks at files, which a
 * stub writer puts in a temporary folder.
 */
using Reversi.Game;
using Reversi.Game.Ui;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Flow;

public sealed class CaptureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "reversi-capture-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that write nothing never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private HeadlessHost Capture(bool toFiles)
    {
        var services = new PlatformServices();
        if (toFiles)
        {
            services.Screenshots.Folder = Path.Combine(_dir, "Reversi");
            // The writer ignores the picture it is given and leaves two bytes on disk, enough for
            // checks of names; true reports success.
            services.Screenshots.Writer = (path, _) => { File.WriteAllBytes(path, new byte[] { 0x89, (byte)'P' }); return true; };
        }
        return TestGame.Fixture(e => e.Root("ScreenCapture").Add<tolvaScreenCapture>(c => c.captureSize = 2), services: services);
    }

    [Fact]
    public void C_released_twice_in_frames_of_one_length_asks_twice_under_the_frame_time_name()
    {
        var host = Capture(toFiles: false);
        host.Step();
        host.PressKey(Key.C);
        host.PressKey(Key.C);
        var requests = host.Engine.Services.Screenshots.Requests;
        Assert.Equal(2, requests.Count);
        // The name is the frame time in seconds: 1/60 gives "0.016666668.png". The invariant
        // culture keeps the point where some locales would write a comma.
        string expected = (1f / 60f).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";
        Assert.All(requests, r => { Assert.Equal(expected, r.FileName); Assert.Equal(2, r.SizeFactor); });
    }

    [Fact]
    public void Same_name_twice_keeps_both_files_and_the_log_says_where()
    {
        var host = Capture(toFiles: true);
        host.Step();
        host.PressKey(Key.C);
        host.PressKey(Key.C);
        // GetFiles promises no order. Sorting by length puts the plain name first, since "-2"
        // makes the other two characters longer.
        var files = Directory.GetFiles(Path.Combine(_dir, "Reversi")).OrderBy(f => f.Length).ToArray();
        Assert.Equal(2, files.Length);
        foreach (var f in files) Assert.Contains($"Screenshot saved to {f}", host.Log.Lines);
        Assert.EndsWith("-2.png", files[1]);
    }

    [Fact]
    public void The_capture_object_survives_scene_changes()
    {
        var host = Capture(toFiles: false);
        host.Step();
        // The capture object was made in "test"; if it went away with that scene, C would ask for
        // nothing below.
        host.Engine.LoadScene("next");
        host.Step(2);
        Assert.Equal("next", host.Engine.ActiveScene);
        host.PressKey(Key.C);
        Assert.Single(host.Engine.Services.Screenshots.Requests);
    }

    /// <summary>
    /// Both kinds of slash separate folders, even on Linux, where a backslash is legal in a file
    /// name. When nothing or only ".." is left after the cut, the fallback name is used.
    /// </summary>
    [Theory]
    [InlineData("../../etc/evil.png", "evil.png")]
    [InlineData("/tmp/x/shot.png", "shot.png")]
    [InlineData("a\\b\\c.png", "c.png")]
    [InlineData("0.016666668.png", "0.016666668.png")]
    [InlineData("..", "screenshot.png")]
    [InlineData("dir/", "screenshot.png")]
    public void A_name_is_reduced_to_a_plain_file_name(string given, string plain) =>
        Assert.Equal(plain, Screenshots.PlainName(given));

    [Fact]
    public void A_name_with_a_folder_in_it_lands_in_the_screenshot_folder()
    {
        var shots = new Screenshots { Folder = _dir };
        shots.Capture("../outside.png");
        Assert.Equal(Path.Combine(_dir, "outside.png"), shots.Requests[0].Path);
    }

    [Fact]
    public void ItemCapture_shows_each_item_alone_names_the_shot_after_it_and_hides_it_again()
    {
        var host = TestGame.Fixture(e =>
        {
            // Two items share the name Medal, so the requests below also show that the name is
            // passed on as it is, without a number.
            var a = e.Root("Medal");
            var b = e.Root("Medal");
            var c = e.Root("Disc");
            b.SetActive(false);
            c.SetActive(false);
            e.Root("Camera").Add<tolvaItemCapture>(t => t.captureItems = new() { a, b, c });
        });
        var items = host.Engine.Objects.Where(o => o.Name is "Medal" or "Disc").ToArray();
        host.Step();
        Assert.Equal(new[] { true, false, false }, items.Select(i => i.ActiveSelf));
        // Each item has about one second, so 1.01 s is just past the first change.
        host.Run(1.01f);
        Assert.Equal(new[] { false, true, false }, items.Select(i => i.ActiveSelf));
        // Now about 3.1 s in, past the turn of the third and last item, so nothing is left
        // showing.
        host.Run(2.1f);
        Assert.All(items, i => Assert.False(i.ActiveSelf));
        Assert.Equal(new[] { "Medal.png", "Medal.png", "Disc.png" }, host.Engine.Services.Screenshots.Requests.Select(r => r.FileName));
    }

    [Fact]
    public void ItemCapture_with_an_empty_list_takes_nothing()
    {
        var host = TestGame.Fixture(e => e.Root("Camera").Add<tolvaItemCapture>());
        host.Run(1.5f);
        Assert.Empty(host.Engine.Services.Screenshots.Requests);
    }

    [Fact]
    public void Pictures_folder_comes_from_the_environment_then_user_dirs_then_home()
    {
        var home = Path.Combine(_dir, "home");
        var config = Path.Combine(home, ".config");
        Directory.CreateDirectory(config);
        Func<string, string?> none = _ => null;
        // With neither the variable nor user-dirs.dirs present, Pictures under the home folder is
        // the last resort.
        Assert.Equal(Path.Combine(home, "Pictures"), Linux(none, home));

        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by xdg-user-dirs-update\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
        // $HOME in the file stands for the home path passed in, not for that of the machine
        // running the test.
        Assert.Equal(home + "/Bilder", Linux(none, home));

        Func<string, string?> env = k => k == "XDG_PICTURES_DIR" ? "/srv/shots" : null;
        Assert.Equal("/srv/shots", Linux(env, home));

        // A relative path in the variable is ignored and the lookup goes on to user-dirs.dirs,
        // hence Bilder again.
        Func<string, string?> relative = k => k == "XDG_PICTURES_DIR" ? "shots" : null;
        Assert.Equal(home + "/Bilder", Linux(relative, home));
    }

    private static string Linux(Func<string, string?> env, string home) =>
        new GamePaths(DesktopSystem.Linux, env, home).PicturesDirectory;
}
