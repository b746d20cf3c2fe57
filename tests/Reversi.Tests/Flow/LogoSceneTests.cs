/*
 * Covers the start of the game: the logo scene and its move to the title by time or by tap, the
 * command-line options, and the debug overlay. The scene tests run a headless host for set times
 * and read the active scene and the drawn commands. The option test calls the parser directly, and
 * the overlay test builds a small fixture of its own.
 */
using System.Numerics;
using Reversi.Game;
using Reversi.Game.Scenes;
using Reversi.Game.Ui;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Flow;

public class LogoSceneTests
{
    private static HeadlessHost Logo() => TestGame.Start();

    [Fact]
    public void The_game_starts_on_the_logo_and_passes_on_to_the_title_after_the_logo_shows()
    {
        Assert.Equal("logo", GameScenes.First);
        var host = Logo();
        host.Run(1.0f);
        // Full alpha is required, so a logo still fading in after one second would fail.
        Assert.Contains(host.Draw.LastFrame.ToArray(), c => c.Kind == DrawKind.Text && c.Text == "REVERSI" && c.Color.A == 255);
        host.Run(0.8f);
        // At 1.8 seconds the logo is still active and at 2.2 the title is, so the change must fall
        // between these two times.
        Assert.Equal("logo", host.Engine.ActiveScene);
        host.Run(0.4f);
        Assert.Equal("title", host.Engine.ActiveScene);
    }

    [Fact]
    public void A_tap_skips_to_the_title_at_once_and_the_capture_lives_on()
    {
        var host = Logo();
        host.Step(5);
        host.Tap(new Vector2(360, 900));
        Assert.Equal("title", host.Engine.ActiveScene);
        var captures = host.Engine.Lifecycle.All.OfType<tolvaScreenCapture>().ToArray();
        // Exactly one capture component must exist after the change of scene. With none, the C key
        // below would request no screenshot, and a second one could request another.
        Assert.Single(captures);
        host.PressKey(Key.C);
        Assert.Single(host.Engine.Services.Screenshots.Requests);
    }

    [Fact]
    public void Options_take_the_device_model_offline_and_debug()
    {
        var o = GameOptions.Parse(new[] { "--device-model", "iPad8,1", "--offline", "--debug" });
        Assert.Equal("iPad8,1", o.DeviceModel);
        Assert.True(o.Offline);
        Assert.True(o.Debug);
        // An option that needs a value must raise an error when it comes last with nothing after
        // it.
        Assert.Throws<OptionException>(() => GameOptions.Parse(new[] { "--device-model" }));
    }

    [Fact]
    public void Debug_overlay_shows_rate_size_and_panel_only_when_debugging()
    {
        foreach (bool debug in new[] { false, true })
        {
            var services = new PlatformServices { DebugBuild = debug };
            var host = TestGame.Fixture(e => FlowParts.AddDebugOverlay(e.Root("Canvas")), services: services);
            host.Run(0.6f);
            var texts = host.Draw.TextsDrawn().ToList();
            // Comparing with debug tests both directions: the text must be drawn when the flag is
            // on and absent when it is off.
            Assert.Equal(debug, texts.Contains("FULL OPEN"));
            Assert.Equal(debug, texts.Contains("720") && texts.Contains("1280"));
            // The rate is found by value: some drawn text must parse as a number between 50 and
            // 70, which 720 and 1280 do not.
            Assert.Equal(debug, texts.Any(t => float.TryParse(t, System.Globalization.CultureInfo.InvariantCulture, out var f) && f > 50 && f < 70));
        }
    }
}
