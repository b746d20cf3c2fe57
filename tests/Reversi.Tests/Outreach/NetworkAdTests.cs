/*
 * Checks the ad network's start-up settings and its finish screen: which keys ask for it, how it
 * closes or quits, its language and its behaviour offline. The tests load the boot scene, step so
 * that the managers start, send keys or taps through the host and read the AdNetwork service.
 * FinishScreenRequests counts what the key watcher asked for, while IsOnScreen tells whether the
 * screen opened, and offline the two differ. An open screen takes the keys itself, which decides
 * how many requests a series of presses makes.
 */
using Reversi.Game.Outreach;
using Reversi.Platform;

namespace Reversi.Tests.Outreach;

public class NetworkAdTests
{
    [Fact]
    public void The_network_starts_with_the_key_the_bottom_icons_portrait_and_test_mode_off()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        host.Step();
        var network = host.Services().AdNetwork;
        Assert.True(network.Started);
        Assert.Equal(OutreachSettings.Current.NetworkAdId, network.Config!.AppKey);
        // The single quotes are part of the value.
        Assert.Equal("'bottom'", network.Config.iconPosition);
        Assert.Equal(2, network.Config.fullScreenOrientation);
        Assert.False(network.TestMode);
    }

    /// <summary>
    /// Two Backs half a second apart count twice, as Back has no wait. Menu is dropped at 0.5 s
    /// after either key and accepted at 1.2 s, so a Back also starts the wait for Menu.
    /// </summary>
    [Theory]
    [InlineData(Key.Back, 0.5f, Key.Back, 2)]
    [InlineData(Key.Back, 0.5f, Key.Menu, 1)]
    [InlineData(Key.Back, 1.2f, Key.Menu, 2)]
    [InlineData(Key.Menu, 0.5f, Key.Menu, 1)]
    public void Back_always_asks_for_the_finish_screen_and_Menu_waits_a_second(Key first, float gap, Key second, int requests)
    {
        // Offline the screen never opens, so it cannot take the second key: every key reaches the watcher.
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, offline: true, frameTime: OutreachScenes.FrameTime);
        host.Step();
        host.PressKey(first);
        host.Run(gap);
        host.PressKey(second);
        Assert.Equal(requests, host.Services().AdNetwork.FinishScreenRequests);
    }

    [Fact]
    public void Back_and_Menu_in_the_same_frame_ask_once_and_the_watcher_lives_on_in_later_scenes()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        // The plain scene holds only a canvas, so a request made here must come from the watcher
        // that was created in boot and outlived it.
        host.Engine.LoadScene(OutreachScenes.Plain);
        host.Step(2);
        // Both keys are held down before a single step, so the watcher sees them in the same
        // frame; pressing them in turn would not test that.
        host.HoldKey(Key.Back, true);
        host.HoldKey(Key.Menu, true);
        host.Step();
        host.HoldKey(Key.Back, false);
        host.HoldKey(Key.Menu, false);
        // A further frame after the release shows that letting go of the keys asks for nothing.
        host.Step();
        Assert.Equal(1, host.Services().AdNetwork.FinishScreenRequests);
    }

    [Fact]
    public void The_finish_screen_Back_Escape_or_Enter_returns_to_the_game_and_Quit_ends_the_application()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, frameTime: OutreachScenes.FrameTime);
        host.Step();
        var network = host.Services().AdNetwork;
        host.PressKey(Key.Back);
        Assert.True(network.IsOnScreen);
        Assert.Contains("Thanks for playing!", host.Draw.TextsDrawn());
        host.Tap(AdNetworkService.BackButton.Center);
        Assert.False(network.IsOnScreen);
        Assert.False(host.Engine.QuitRequested);

        host.PressKey(Key.Back);
        host.PressKey(Key.Enter);
        Assert.False(network.IsOnScreen);

        host.PressKey(Key.Back);
        host.PressKey(Key.Back);   // closes, as its Back button would, and asks for nothing more
        Assert.False(network.IsOnScreen);
        // Back was pressed four times by now. Three presses opened the screen and the fourth
        // closed it, so the count is 3.
        Assert.Equal(3, network.FinishScreenRequests);

        host.PressKey(Key.Back);
        host.Tap(AdNetworkService.QuitButton.Center);
        // The same flag was still false after the Back button, so only Quit sets it here.
        Assert.True(host.Engine.QuitRequested);
    }

    /// <summary>
    /// French has no texts of its own and gets the English ones.
    /// </summary>
    [Theory]
    [InlineData("ja", "遊んでくれてありがとう！", "無料のゲーム", "ネットワークのおすすめ", "終了", "もどる")]
    [InlineData("en", "Thanks for playing!", "More free games", "from the network", "Quit", "Back")]
    [InlineData("fr", "Thanks for playing!", "More free games", "from the network", "Quit", "Back")]
    public void The_finish_screen_speaks_the_device_language(string language, params string[] words)
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, language, frameTime: OutreachScenes.FrameTime);
        host.Step();
        host.PressKey(Key.Back);
        Assert.True(host.Services().AdNetwork.IsOnScreen);
        var drawn = host.Draw.TextsDrawn();
        foreach (var word in words) Assert.Contains(word, drawn);
        // The words of the other language must be absent too, or a screen that drew both sets
        // would pass.
        var other = language == "ja" ? AdNetworkService.English : AdNetworkService.Japanese;
        Assert.DoesNotContain(other.Thanks, drawn);
        Assert.DoesNotContain(other.Quit, drawn);
    }

    [Fact]
    public void Offline_the_network_has_no_finish_screen_to_show()
    {
        var host = TestGame.Scenes(OutreachScenes.All, OutreachScenes.Boot, offline: true, frameTime: OutreachScenes.FrameTime);
        host.Step();
        host.PressKey(Key.Back);
        // The request is counted although nothing opens.
        Assert.Equal(1, host.Services().AdNetwork.FinishScreenRequests);
        Assert.False(host.Services().AdNetwork.IsOnScreen);
    }
}
