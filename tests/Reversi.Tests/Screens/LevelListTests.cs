/*
 * Covers the level list from the title's button to the start of a game: scrolling by drag and
 * wheel, the wipe, the medals, captions in two languages and the way back. Rows count from 0 while
 * levels and their preference keys count from 1, so OmoideObj06 is level 7. Medals come from
 * preferences and are read again whenever the list is enabled, so tests write a key and then show
 * the list anew. A second class checks that the title's panel stays clear of the banner.
 */
using System.Numerics;
using Reversi.Platform;

namespace Reversi.Tests.Screens;

public class LevelListTests
{
    /// <summary>
    /// Read afresh at each use, because a button's area moves as the list scrolls.
    /// </summary>
    private static Vector2 Centre(SceneObject o) => o.GetComponent<Button>()!.Area.Center;

    [Fact]
    public void One_player_road_the_level_7_row_wipes_then_starts_level_7_against_the_computer()
    {
        // isMultiPlay as the last two-player game left it.
        var host = TestGame.Start("title", prefs: TestGame.Prefs(("isMultiPlay", 1)));
        host.Run(1f);
        host.Tap(host.Get("OnePlayer"));
        host.Run(0.2f);
        Assert.Equal("levels", host.Engine.ActiveScene);
        var log = host.Log.Lines.ToList();
        Assert.True(log.IndexOf("levelList:Create15") < log.IndexOf("levelList:15"));
        // IndexOf gives -1 for a missing line, which would pass the order check above, so the
        // first line's presence is checked as well.
        Assert.True(log.IndexOf("levelList:Create15") >= 0);

        var play = host.Get("OmoideObj06").Under("Play");
        Assert.False(play.GetComponent<Button>()!.HitTest(Centre(play)));   // below the panel: clipped
        // A drag of 440 units up brings level 7 into the panel; until then its button is clipped
        // and fails the hit test.
        host.Drag(new Vector2(120, 1000), new Vector2(120, 560));
        Assert.True(play.GetComponent<Button>()!.HitTest(Centre(play)));

        float wipeX = host.Get("wipe").LocalPosition.X;
        host.Tap(Centre(play));
        double clicked = host.Engine.Time.GameTimeExact;
        host.Step();
        Assert.True(host.Comp<ClipPlayer>("wipe").IsPlaying("wipe_in"));
        // At 0.28 s after the tap the wipe is moving but isMultiPlay still holds its old 1. The
        // new values must be there once the game has loaded, within another 0.1 s.
        host.RunUntil(() => host.Engine.Time.GameTimeExact >= clicked + 0.28);
        Assert.Equal(1, host.Prefs.GetInt("isMultiPlay", -1));
        Assert.True(host.Get("wipe").LocalPosition.X < wipeX);

        host.RunUntil(() => host.Engine.ActiveScene == "game", 0.1f);
        Assert.Equal("game", host.Engine.ActiveScene);
        // The fallback of -1 tells a written 0 apart from a key that is missing.
        Assert.Equal(0, host.Prefs.GetInt("isMultiPlay", -1));
        Assert.Equal(1, host.Prefs.GetInt("ShowInters", -1));
        Assert.Equal(7, host.Prefs.GetInt("Difficulty", -1));
    }

    [Fact]
    public void A_drag_that_starts_on_a_play_button_scrolls_and_starts_nothing()
    {
        var host = TestGame.Start("levels");
        host.Run(0.5f);
        var view = host.Comp<ScrollView>("ListView");
        var play = host.Get("OmoideObj04").Under("Play");
        // The press starts on the button, but the travel turns it into a scroll. 300 / 1376 is
        // about 0.22, the middle of the range accepted below.
        host.Drag(Centre(play), Centre(play) - new Vector2(0, 300));
        host.Run(0.5f);
        Assert.Equal("levels", host.Engine.ActiveScene);
        // 300 of the list's fifteen rows' overflow (15 × 150 + 16 − 890 = 1376).
        Assert.InRange(view.value, 0.17f, 0.27f);
        Assert.Equal(view.value, host.Comp<ScrollBar>("ScrollBar").value);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_within_its_ends()
    {
        var host = TestGame.Start("levels");
        host.Step();
        var view = host.Comp<ScrollView>("ListView");
        host.PointerMove(new Vector2(360, 700));
        // Far more than the list can scroll, so the value must stop at exactly 1.
        host.Engine.Input.AddWheel(-100);
        host.Engine.Frame(0.016f);
        Assert.Equal(1f, view.value);
        // The last row, scrolled to the end, stops short of the banner at the bottom.
        float cardBottom = host.Get("OmoideObj14").WorldPosition.Y + 65;
        // The last card may end at most 80 units above the banner and never below its top edge,
        // which rules out both a hidden row and a wide gap.
        Assert.InRange(cardBottom, Platform.DisplayAdService.BannerRect(ScreenLayout.Portrait).Y - 80, Platform.DisplayAdService.BannerRect(ScreenLayout.Portrait).Y);
    }

    [Theory]
    [InlineData("levelClear04", 1, true, false)]
    [InlineData("levelClearWhite04", 1, false, true)]
    [InlineData("levelClear04", 2, false, false)]
    [InlineData("levelClearWhite04", 0, false, false)]
    public void Medals_show_only_for_exactly_1_when_the_list_is_shown_again(string key, int value, bool black, bool white)
    {
        var host = TestGame.Start("title");
        host.Step();
        host.Engine.LoadScene("levels");
        host.Step(2);
        Assert.False(host.FindAny("OmoideObj03")!.Under("MedalBlack").ActiveSelf);
        // Written while the list is on screen; the medal is looked for only after a trip to the
        // game and back, when the rows read their keys again.
        host.Prefs.SetInt(key, value);

        host.Engine.LoadScene("game");
        host.Step(2);
        host.Engine.LoadScene("levels");
        host.Step(2);
        var row = host.Get("OmoideObj03");
        Assert.Equal(black, row.Under("MedalBlack").ActiveSelf);
        Assert.Equal(white, row.Under("MedalWhite").ActiveSelf);
        // The neighbouring row must stay bare, which catches a key read one level off.
        Assert.False(host.Get("OmoideObj02").Under("MedalBlack").ActiveSelf);
    }

    [Theory]
    [InlineData("levelClear12", 11, "MedalBlack")]
    [InlineData("levelClearWhite15", 14, "MedalWhite")]
    public void A_level_above_ten_shows_the_medal_of_its_own_key_and_no_other(string key, int row, string medal)
    {
        var host = TestGame.Start("levels", prefs: TestGame.Prefs((key, 1)));
        host.Step();
        // All 30 medals are looked at, and just one may show: key 12 belongs to row 11, key 15 to
        // row 14.
        for (int i = 0; i < 15; i++)
            foreach (var m in new[] { "MedalBlack", "MedalWhite" })
                Assert.Equal(i == row && m == medal, host.Get("OmoideObj" + i.ToString("00")).Under(m).ActiveSelf);
    }

    [Fact]
    public void Reenabling_the_list_rereads_the_medals()
    {
        var host = TestGame.Start("levels");
        host.Step();
        host.Prefs.SetInt("levelClear10", 1);
        var list = host.Get("LevelList");
        list.SetActive(false);
        list.SetActive(true);
        // No frame runs between enabling and checking, so the medals have to be read during
        // SetActive itself.
        Assert.Contains("levelList:Reset", host.Log.Lines);
        Assert.True(host.Get("OmoideObj09").Under("MedalBlack").ActiveSelf);
    }

    [Theory]
    [InlineData(null, "レベル\n", "CHOOSE A LEVEL")]     // no root: captions Japanese, labels English
    [InlineData("ja", "レベル\n", "レベルをえらぶ")]
    [InlineData("en", "LEVEL\n", "CHOOSE A LEVEL")]
    public void Row_captions_read_the_root_and_fall_back_to_Japanese(string? rootLanguage, string word, string title)
    {
        // A null language still passes "ja" but skips the logo scene, which is what leaves the
        // root out.
        var host = TestGame.Start("levels", rootLanguage ?? "ja", logoFirst: rootLanguage != null);
        host.Step();
        for (int i = 0; i < 15; i++)
        {
            var row = host.Get("OmoideObj" + i.ToString("00"));
            Assert.Equal(word + (i + 1).ToString("00"), row.Under("Caption").GetComponent<Label>()!.text);
            // Only the engine's levels carry a name, in the caption's language.
            Assert.Equal(Reversi.Game.EngineLevels.Name(i + 1, word != "LEVEL\n"), row.Under("BandName").GetComponent<Label>()!.text);
            // Rows 10 to 14, levels 11 to 15, carry a name; the ten before them have an empty
            // label.
            Assert.Equal(i >= 10, row.Under("BandName").GetComponent<Label>()!.text.Length > 0);
        }
        Assert.Equal(title, host.Comp<Label>("Title").text);
    }

    [Fact]
    public void The_back_button_returns_to_the_title()
    {
        var host = TestGame.Start("levels");
        host.Step();
        host.Tap(host.Get("BackButton"));
        host.Run(0.2f);
        Assert.Equal("title", host.Engine.ActiveScene);
    }

    [Fact]
    public void A_level_list_frame_allocates_nothing_once_running()
    {
        var host = TestGame.Start("levels");
        // The first second takes the one-time allocations of loading and first drawing, so the 120
        // frames measured are steady ones.
        host.Run(1f);
        Assert.Equal(0, TestGame.AllocatedOver(() => host.Step(120)));
    }
}

public class BannerClearanceTests
{
    [Fact]
    public void The_titles_choices_panel_comes_to_rest_above_the_banner()
    {
        var host = TestGame.Start("title");
        host.Run(2f);
        var panel = host.Get("Choices").Under("Panel").GetComponent<Widget>()!;
        var rect = panel.CanvasRect;
        // After two seconds at rest, the panel's lower edge must lie within the 60 units just
        // above the banner.
        Assert.InRange(rect.Y + rect.H, Platform.DisplayAdService.BannerRect(ScreenLayout.Portrait).Y - 60, Platform.DisplayAdService.BannerRect(ScreenLayout.Portrait).Y);
    }
}
