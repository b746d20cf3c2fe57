/*
 * Runs the real title scene and checks its turn button, its texts, its entrance and the memory use
 * of its frames; a second class tests the component that stores a typed name. Most title tests run
 * the scene for a second first, so that the choices are in place before they are read or tapped.
 * Choices are checked both on screen and in the preferences, because the button keeps the two in
 * step.
 */
using Reversi.Platform;
using Reversi.Game.Menus;
using Reversi.Game.Ui;

namespace Reversi.Tests.Screens;

public class TitleScreenTests
{
    [Fact]
    public void Turn_button_shows_the_stored_choice_and_each_click_flips_flag_and_sprite()
    {
        var host = TestGame.Start("title");
        host.Run(1f);
        // Nothing is stored at this point, so this is also the default picture.
        Assert.Equal("LVs_pan_senkou", host.SpriteOf("TurnButton"));

        host.Tap(host.Get("TurnButton"));
        // The fallback of -1 is neither choice, so the check passes only if the click stored a
        // value.
        Assert.Equal(0, host.Prefs.GetInt("PlayerTurnIsWhite", -1));
        Assert.Equal("LVs_pan_koukou", host.SpriteOf("TurnButton"));

        host.Tap(host.Get("TurnButton"));
        Assert.Equal(1, host.Prefs.GetInt("PlayerTurnIsWhite", -1));
        Assert.Equal("LVs_pan_senkou", host.SpriteOf("TurnButton"));
    }

    [Fact]
    public void Title_starts_with_the_second_move_picture_when_that_was_stored()
    {
        var prefs = new PrefsStore();
        // The choice has to be stored before the scene starts, as the picture is set from it then.
        // Here 0 means moving second and 1 moving first.
        prefs.SetInt("PlayerTurnIsWhite", 0);
        var host = TestGame.Start("title", prefs: prefs);
        host.Step();
        Assert.Equal("LVs_pan_koukou", host.SpriteOf("TurnButton"));
    }

    /// <summary>
    /// Korean stands for a language without texts of its own, which gets the English ones.
    /// </summary>
    [Theory]
    [InlineData("ja", "リバーシ", "ひとりで遊ぶ")]
    [InlineData("en", "REVERSI", "1 PLAYER")]
    [InlineData("ko", "REVERSI", "1 PLAYER")]
    public void Title_texts_follow_the_device_language(string lang, string name, string onePlayer)
    {
        var host = TestGame.Start("title", lang);
        host.Run(1f);
        Assert.Equal(name, host.Comp<Label>("Name").text);
        Assert.Equal(onePlayer, host.Get("OnePlayer").Under("Label").GetComponent<Label>()!.text);
        bool japanese = lang == "ja";
        // The turn picture contains words, so its sprite name stays the same and the atlas changes
        // with the language.
        Assert.Same(japanese ? Reversi.Game.Ui.GameArt.Japanese : Reversi.Game.Ui.GameArt.English, host.Comp<Sprite>("TurnButton").atlas);
    }

    [Fact]
    public void One_player_button_leads_to_the_level_list()
    {
        var host = TestGame.Start("title");
        host.Run(1f);
        host.Tap(host.Get("OnePlayer"));
        host.Run(0.2f);
        Assert.Equal("levels", host.Engine.ActiveScene);
    }

    [Fact]
    public void Title_comes_alive_in_order_name_first_then_discs_then_choices_and_the_hint_last()
    {
        var host = TestGame.Start("title");
        host.Step();
        Assert.True(host.Comp<ClipPlayer>("Logo").IsPlaying("title_in"));
        Assert.Equal(0f, host.Comp<Reversi.Game.Ui.UIChildAlpha>("Choices").setAlpha);
        // Find gives null while the hint is not showing, which is how the test tells that it comes
        // last.
        Assert.Null(host.Find("TurnHint"));
        host.Run(2f);
        // The scale is compared to three decimals, as it is the end value of an animation.
        for (int i = 0; i < 4; i++) Assert.Equal(1f, host.Get("Disc" + i).LocalScale.X, 3);
        Assert.Equal(1f, host.Comp<Reversi.Game.Ui.UIChildAlpha>("Choices").setAlpha);
        Assert.True(host.Comp<ClipPlayer>("Logo").IsPlaying("title_idle"));
        Assert.NotNull(host.Find("TurnHint"));
    }

    [Fact]
    public void A_title_frame_allocates_nothing_once_running()
    {
        // The title's own frames: the run-long managers beside it would count their work too.
        var host = TestGame.Start("title", logoFirst: false);
        // Three seconds take the scene past its entrance and first-use work, so the 120 measured
        // frames are the steady ones.
        host.Run(3f);
        Assert.Equal(0, TestGame.AllocatedOver(() => host.Step(120)));
    }
}

public class UINameSaveTests
{
    /// <summary>
    /// "unset" is the fallback given to GetString, so getting it back shows that the key was never
    /// written, not even with an empty text.
    /// </summary>
    [Theory]
    [InlineData(true, "Hanako")]
    [InlineData(false, "unset")]
    public void SaveName_writes_the_label_text_and_nothing_without_a_label(bool withLabel, string stored)
    {
        var host = TestGame.Fixture(e =>
        {
            var o = e.CreateObject("Name");
            if (withLabel) o.Add<Label>(l => l.text = "Hanako");
            o.Add<Reversi.Game.Menus.UINameSave>(s => s.saveFlagName = "playerName");
        });
        host.Step();
        host.Comp<Reversi.Game.Menus.UINameSave>("Name").SaveName();
        Assert.Equal(stored, host.Prefs.GetString("playerName", "unset"));
    }
}
