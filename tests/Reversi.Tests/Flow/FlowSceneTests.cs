/*
 * Plays the game's own scenes on a headless host and checks the flow within and between them. A
 * test starts a scene, lets simulated time run, taps objects by name or by canvas point, then
 * reads the active scene, object states, stored preferences, drawn texts or the log. Scene changes
 * and the opening of cards take some time after the tap, so the Run calls between steps are part
 * of the test. Only the scroll bar arrows get a scene made for them, where the bar can be given
 * exact values.
 */
using System.Numerics;
using Reversi.Game.Scenes;
using Reversi.Game.Ui;
using Reversi.Platform;
using Reversi.Platform.Headless;
using Reversi.Game.Localization;

namespace Reversi.Tests.Flow;

/// <summary>The flow pieces where the game's own scenes use them.</summary>
public class FlowSceneTests
{
    /// <summary>
    /// Tests that need a stored state fill their PrefsStore before calling this, so that the scene
    /// already finds the values when it starts.
    /// </summary>
    private static HeadlessHost Scene(string name, PlatformServices? services = null, PrefsStore? prefs = null) =>
        TestGame.Start(name, prefs: prefs, services: services);

    [Fact]
    public void Title_one_player_button_goes_to_the_level_list_through_UINextScene()
    {
        var host = Scene("title");
        host.Run(2f);
        host.Tap(host.Get("OnePlayer"));
        // Goto1 is logged by the tap and Goto2 is there once the scene has changed; the two
        // together show that the button went through UINextScene.
        Assert.True(host.Log.Contains("Goto1"));
        host.Run(0.3f);
        Assert.True(host.Log.Contains("Goto2"));
        Assert.Equal("levels", host.Engine.ActiveScene);
    }

    [Fact]
    public void Title_help_button_opens_and_the_close_button_shuts_the_how_to_play_card()
    {
        var prefs = new PrefsStore();
        // A 1 left in the store says that the card is open. The title must put it back to 0 and
        // begin with the card shut.
        prefs.SetInt(FlowParts.HowToPlayKey, 1);
        var host = Scene("title", prefs: prefs);
        host.Run(1f);
        Assert.Equal(0, prefs.GetInt(FlowParts.HowToPlayKey, -1));
        var card = host.Get("HowToPlay");
        // Open and shut are read from the card's scale: 0 is shut, 1 is open.
        Assert.Equal(0f, card.LocalScale.X);

        host.Tap(host.Get("HelpButton"));
        host.Run(0.5f);
        Assert.Equal(1, prefs.GetInt(FlowParts.HowToPlayKey, -1));
        Assert.Equal(1f, card.LocalScale.X, 3);

        host.Tap(card.FindChild("Close")!);
        host.Run(0.5f);
        Assert.Equal(0, prefs.GetInt(FlowParts.HowToPlayKey, -1));
        Assert.Equal(0f, card.LocalScale.X, 3);
    }

    [Fact]
    public void The_open_card_keeps_taps_from_the_title_beneath_and_a_tap_beside_it_closes_it()
    {
        var host = Scene("title");
        host.Run(2f);
        host.Tap(host.Get("HelpButton"));
        host.Run(0.5f);
        // The turn button lies under the card's text.
        host.Tap(new Vector2(360, 800));
        host.Run(0.3f);
        // Peek gives null for a key that was never written, which a default from GetInt could
        // hide. A tap that reached the turn button would have written it.
        Assert.Null(host.Prefs.Peek("PlayerTurnIsWhite"));
        Assert.Equal(1, host.Prefs.GetInt(FlowParts.HowToPlayKey, -1));
        // This point lies beside the card. The tap must close the card and do nothing else, so the
        // title is still the active scene.
        host.Tap(new Vector2(30, 1150));
        host.Run(0.5f);
        Assert.Equal(0, host.Prefs.GetInt(FlowParts.HowToPlayKey, -1));
        Assert.Equal("title", host.Engine.ActiveScene);
    }

    [Fact]
    public void How_to_play_tabs_switch_between_rules_and_credits()
    {
        var host = Scene("title");
        host.Run(1f);
        host.Tap(host.Get("HelpButton"));
        host.Run(0.5f);
        var card = host.Get("HowToPlay");
        // Joins the names of both pages, so a state with both or neither showing fails the
        // comparison too.
        string Page() => (card.FindChild("RulesPage")!.ActiveSelf ? "rules" : "") + (card.FindChild("CreditsPage")!.ActiveSelf ? "credits" : "");
        Assert.Equal("rules", Page());
        host.Tap(card.FindChild("CreditsTab")!);
        Assert.Equal("credits", Page());
        host.Tap(card.FindChild("RulesTab")!);
        Assert.Equal("rules", Page());
    }

    [Fact]
    public void Photos_scene_takes_each_piece_alone_a_second_apart()
    {
        var host = Scene(PhotosScene.Name);
        // Five pieces at about a second each end near 5 s; the extra half second covers the last
        // shot.
        host.Run(5.5f);
        Assert.Equal(new[] { "Logo.png", "disc_black.png", "disc_white.png", "medal_black.png", "medal_white.png" },
            host.Engine.Services.Screenshots.Requests.Select(r => r.FileName));
        // After the last shot the pieces are hidden again, and of the canvas's children only the
        // background may still be active.
        Assert.DoesNotContain(host.FindAny("Canvas")!.Children, c => c.Name != "Background" && c.ActiveSelf);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void More_games_buttons_are_hidden_offline(NetworkReachability reach, bool shown)
    {
        var title = Scene("title", new PlatformServices { InternetReachability = reach });
        title.Step(2);
        // FindAny also returns inactive objects, which this check needs when the button is hidden.
        Assert.Equal(shown, title.FindAny("DeveloperLink")!.ActiveSelf);
        var game = Scene("game", new PlatformServices { InternetReachability = reach });
        game.Step(2);
        Assert.Equal(shown, game.FindAny("MoreGamesButton")!.ActiveSelf);
    }

    /// <summary>
    /// The arrows go only at the ends: 0 hides the upper one and 1 the lower one, while 0.999 still
    /// shows both.
    /// </summary>
    [Theory]
    [InlineData(0f, false, true)]
    [InlineData(0.5f, true, true)]
    [InlineData(1.0f, true, false)]
    [InlineData(0.999f, true, true)]
    public void Scroll_bar_arrows_fit_the_bar_value(float value, bool above, bool below)
    {
        var host = TestGame.Fixture(e =>
        {
            var l = e.Root("Up");
            var r = e.Root("Down");
            var bar = e.Root("Bar");
            bar.Add<ScrollBar>(b => b.value = value);
            bar.Add<UIScrollBarArrows>(a => { a.arrowL = l; a.arrowR = r; });
        });
        host.Run(0.1f);
        Assert.Equal(above, host.FindAny("Up")!.ActiveSelf);
        Assert.Equal(below, host.FindAny("Down")!.ActiveSelf);
    }

    [Fact]
    public void Level_list_hints_follow_the_scroll_position()
    {
        var host = Scene("levels");
        host.Run(0.5f);
        // "above " keeps its trailing space when nothing follows it, which is why the last
        // comparison expects one.
        string Hints() => (host.FindAny("MoreAbove")!.ActiveSelf ? "above " : "") + (host.FindAny("MoreBelow")!.ActiveSelf ? "below" : "");
        Assert.Equal("below", Hints());
        var view = host.Get("ListView").GetComponent<ScrollView>()!;
        // Sets the position directly instead of dragging; the short run after it gives the hints
        // frames in which to follow.
        view.value = 0.5f;
        host.Run(0.1f);
        Assert.Equal("above below", Hints());
        view.value = 1f;
        host.Run(0.1f);
        Assert.Equal("above ", Hints());
    }

    [Fact]
    public void Pause_control_opens_the_pop_up_and_resume_or_a_tap_beside_it_closes_it()
    {
        var host = Scene("game");
        host.Run(1f);
        // Reads three switches in a fixed order. "on off off" is play, with only the pause button
        // showing; "off on on" is the open pop-up.
        string State() => string.Join(" ", new[] { "PauseUI", "PauseWindow", "PauseClose" }.Select(n => host.FindAny(n)!.ActiveSelf ? "on" : "off"));
        Assert.Equal("on off off", State());
        host.Tap(host.Get("PauseUI"));
        // No time runs between the tap and this check, so the switch must happen with the tap
        // itself.
        Assert.Equal("off on on", State());
        host.Run(0.4f);
        host.Tap(host.Get("PauseWindow").FindChild("Resume")!);
        Assert.Equal("on off off", State());

        host.Tap(host.Get("PauseUI"));
        host.Run(0.4f);
        // (360, 1200) misses the window and must close it just as Resume does.
        host.Tap(new Vector2(360, 1200));
        Assert.Equal("on off off", State());
    }

    [Theory]
    [InlineData("SoundOff", false)]
    [InlineData("SoundOn", true)]
    public void Pause_pop_up_sound_buttons_send_their_flag_to_the_volume_manager(string button, bool on)
    {
        var prefs = new PrefsStore();
        // Stores the opposite of what the button will set, so that the tap has something to
        // change.
        prefs.SetString("UIButtonAudioSet_isSoundOk", on ? "False" : "True");
        var host = Scene("logo", prefs: prefs);
        // A volume manager exists when the run has passed through the logo and stays for later
        // scenes; this test needs it to receive the flag.
        host.Step(2);
        host.Engine.LoadScene("game");
        host.Run(1f);
        host.Tap(host.Get("PauseUI"));
        host.Run(0.4f);
        // btn_gold marks the button of the state in force and btn_slate the other. With the sound
        // off, SoundOff is gold until SoundOn is tapped.
        string Look(string name) => host.Get("PauseWindow").FindChild(name)!.GetComponent<Sprite>()!.spriteName;
        Assert.Equal(on ? "btn_gold" : "btn_slate", Look("SoundOff"));   // the pair shows the state before the tap
        host.Tap(host.Get("PauseWindow").FindChild(button)!);
        host.Step();
        Assert.Equal(on ? "btn_gold" : "btn_slate", Look("SoundOn"));
        Assert.Equal(on ? "btn_slate" : "btn_gold", Look("SoundOff"));
        // The flag must reach both the live manager and the stored text, or the choice would not
        // last beyond this run.
        Assert.Equal(on, host.Get(Reversi.Game.Sound.TolvaVolumeManager.ObjectName).GetComponent<Reversi.Game.Sound.TolvaVolumeManager>()!.GetSoundOk());
        Assert.Equal(on ? "True" : "False", prefs.GetString("UIButtonAudioSet_isSoundOk", ""));
    }

    [Fact]
    public void The_pause_card_is_the_same_whether_or_not_the_run_began_at_the_logo()
    {
        // Skipping the logo leaves the game without a volume manager. The height of the card and
        // the places of its rows must not depend on whether there is one.
        var direct = TestGame.Start("game", logoFirst: false);
        var fromLogo = Scene("logo");
        fromLogo.Step();
        fromLogo.Engine.LoadScene("game");
        fromLogo.Step(2);
        Assert.Null(direct.Find(Reversi.Game.Sound.TolvaVolumeManager.ObjectName));
        Assert.NotNull(fromLogo.Find(Reversi.Game.Sound.TolvaVolumeManager.ObjectName));

        var a = direct.FindAny("PauseWindow")!;
        var b = fromLogo.FindAny("PauseWindow")!;
        Assert.Equal(b.GetComponent<Panel>()!.height, a.GetComponent<Panel>()!.height);
        foreach (var row in new[] { "Resume", "SoundOn", "SoundOff", "ToTitle", "Tip" })
            Assert.Equal(b.FindChild(row)!.LocalPosition, a.FindChild(row)!.LocalPosition);
    }

    [Fact]
    public void The_computer_waits_while_the_pause_window_is_open_and_moves_after_resume()
    {
        var prefs = new PrefsStore();
        prefs.SetInt("isMultiPlay", 0);
        prefs.SetInt("PlayerTurnIsWhite", 0);   // the computer opens
        prefs.SetInt("Difficulty", 3);
        var host = Scene("game", prefs: prefs);
        host.Step();
        host.Tap(host.Get("PauseUI"));
        var board = host.Get("Board").GetComponent<Reversi.Game.Board>()!;
        // Counts the occupied squares: 4 at the opening and one more for each move, since turning
        // a disc changes its owner but not the count.
        int Discs() => board.GetUpdatedBoardModel().Count(p => p != Reversi.Game.Player.NO_PLAYER);

        // Six times the run that is enough for the move after resume, yet the board must still
        // hold just the 4 opening discs.
        host.Run(3f);
        Assert.Equal(4, Discs());
        Assert.Equal(0f, host.Engine.Time.timeScale);

        host.Tap(host.Get("PauseWindow").FindChild("Resume")!);
        Assert.Equal(1f, host.Engine.Time.timeScale);
        // Headless frames take no time: the computer's worker gets the moment a real frame would give it.
        var logic = host.Get("GameLogic").GetComponent<Reversi.Game.GameLogic>()!;
        // Waits in real time, up to 5 s, without stepping the host. The result is then there for
        // the frames run next, in which the move must appear.
        Assert.True(SpinWait.SpinUntil(() => logic.AIChoiceDone != false, 5000), "the computer's search did not finish");
        host.Run(0.5f);
        Assert.Equal(5, Discs());
    }

    [Fact]
    public void Pause_pop_up_goes_back_to_the_title()
    {
        var host = Scene("game");
        host.Run(1f);
        host.Tap(host.Get("PauseUI"));
        host.Run(0.4f);
        host.Tap(host.Get("PauseWindow").FindChild("ToTitle")!);
        host.Run(0.3f);
        Assert.Equal("title", host.Engine.ActiveScene);
        Assert.Equal(1f, host.Engine.Time.timeScale);   // leaving the held game lets time run again
    }

    /// <summary>
    /// The unpaused row proves that the tap does place a disc (4 + 1 = 5). Without it, the
    /// unchanged 4 of the paused row could simply mean that the tap missed.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 4)]
    public void A_tap_on_the_pop_up_never_reaches_the_board(bool paused, int discs)
    {
        var host = Scene("game");
        host.Run(1f);
        if (paused)
        {
            host.Tap(host.Get("PauseUI"));
            host.Run(0.4f);
        }
        // Square 20 is a legal first move for black and lies under the card.
        host.Tap(host.Engine.Camera!.ToCanvas(host.FindAny("Tile20")!.WorldPosition));
        host.Run(0.2f);
        var board = host.Get("Board").GetComponent<Reversi.Game.Board>()!;
        Assert.Equal(discs, board.GetUpdatedBoardModel().Count(p => p != Reversi.Game.Player.NO_PLAYER));
    }

    [Fact]
    public void Placement_effects_remove_themselves()
    {
        var host = Scene("game");
        host.Step(2);
        // Shows that there are effects to begin with; otherwise the check 0.8 s later would pass
        // on a scene that never made one.
        Assert.Contains(host.Engine.Objects, o => o.Name.StartsWith("hitEffect", StringComparison.Ordinal));
        host.Run(0.8f);
        Assert.DoesNotContain(host.Engine.Objects, o => o.Name.StartsWith("hitEffect", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("PlayAgain", "game")]
    [InlineData("Levels", "levels")]
    [InlineData("Title", "title")]
    public void Result_buttons_appear_with_the_result_and_change_scene_through_UINextScene(string button, string scene)
    {
        var host = Scene("game");
        host.Run(0.5f);
        var controls = host.FindAny("Controls")!;
        Assert.False(controls.ActiveSelf);
        // Starts the result clip directly instead of playing out a whole game. The controls are
        // inactive until then and must be switched on within 1.2 s.
        host.Get("ResultUI").GetComponent<ClipPlayer>()!.Play("result_winBlack_in");
        host.Run(1.2f);
        Assert.True(controls.ActiveSelf);
        host.Tap(controls.FindChild(button)!);
        Assert.True(host.Log.Contains("Goto1"));
        host.Run(0.3f);
        Assert.Equal(scene, host.Engine.ActiveScene);
        Assert.True(host.Log.Contains("Goto2"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_start_shows_rate_size_and_flag_panel_on_the_title(bool debug)
    {
        var host = Scene("title", new PlatformServices { DebugBuild = debug });
        host.Run(1.2f);
        // Reads the texts that were drawn, not the objects that exist, so a panel that is present
        // but not shown does not count.
        var texts = host.Draw.TextsDrawn().ToList();
        Assert.Equal(debug, texts.Contains("FULL OPEN") && texts.Contains("FULL CLOSE"));
        // 720 and 1280 are the width and height of the headless screen.
        Assert.Equal(debug, texts.Contains("720") && texts.Contains("1280"));
        Assert.Equal(debug, texts.Contains("FPS"));
    }

    [Fact]
    public void Every_scene_keeps_one_screen_capture_after_starting_on_the_logo()
    {
        var host = Scene("logo");
        host.Tap(new Vector2(360, 640));
        foreach (var scene in new[] { "levels", "game", "title" })
        {
            host.Engine.LoadScene(scene);
            host.Step(2);
            Assert.Equal(scene, host.Engine.ActiveScene);
            // The capture object outlives its scene, so a scene that added another without looking
            // for the first would leave two. The same goes for the localization root below.
            Assert.Single(host.Engine.Lifecycle.All.OfType<tolvaScreenCapture>());
            Assert.Single(host.Engine.Objects, o => o.Name == Reversi.Game.Localization.TolvaLocalizeRoot.ObjectName);
        }
        host.PressKey(Key.C);
        // A second capture object would answer the same key and double the request.
        Assert.Single(host.Engine.Services.Screenshots.Requests);
    }
}
