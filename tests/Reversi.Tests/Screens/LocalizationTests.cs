/*
 * Checks how the device language, the presence of a language root and its English mode together
 * decide what is shown. Scene builds a small fixture holding a label with both texts and a pair of
 * picture objects, then steps one frame so the components can apply the choice. The tests read the
 * label's text and the active state of the pair, and follow the root itself across a scene load.
 */
using Reversi.Game;
using Reversi.Platform;
using Reversi.Platform.Headless;
using Reversi.Game.Localization;

namespace Reversi.Tests.Screens;

public class LocalizationTests
{
    /// <summary>A root (or none), a localized label and a picture pair, on a device of the given language.</summary>
    private static HeadlessHost Scene(string language, bool withRoot, bool englishMode)
    {
        // The root is created before the label and the pair, and is left out altogether when
        // withRoot is false.
        var host = TestGame.Fixture(e =>
        {
            if (withRoot) e.CreateObject("Root").Add<TolvaLocalizeRoot>(r => r.isEnglishMode = englishMode);
            var label = e.CreateObject("Label");
            label.Add<Label>();
            label.Add<UILocalizeLabel>(l => { l.jpText = "こんにちは"; l.enText = "Hello"; });
            var pair = e.CreateObject("Pair");
            var jp = pair.Child("JP");
            var en = pair.Child("EN");
            pair.Add<UISpriteLocalize>(s => { s.objJPN = jp; s.objENG = en; });
        }, services: new PlatformServices { SystemLanguage = language });
        host.Step();
        return host;
    }

    /// <summary>
    /// Japanese appears in just one case: a Japanese device, a root present and English mode off.
    /// The row without a root gives "Hello" even on a Japanese device.
    /// </summary>
    [Theory]
    [InlineData("Japanese", true, false, "こんにちは", true)]
    [InlineData("Japanese", true, true, "Hello", false)]
    [InlineData("Chinese", true, false, "Hello", false)]
    [InlineData("Korean", true, false, "Hello", false)]
    [InlineData("Unknown", true, false, "Hello", false)]
    [InlineData("Japanese", false, false, "Hello", false)]
    public void Labels_and_picture_pairs_follow_the_one_decision(string language, bool withRoot, bool englishMode,
        string text, bool japanesePicture)
    {
        var host = Scene(language, withRoot, englishMode);
        Assert.Equal(text, host.Comp<Label>("Label").text);
        var pair = host.Get("Pair");
        // Exactly one picture of the pair may be active, so JP and EN are checked as opposites.
        Assert.Equal(japanesePicture, pair.Under("JP").ActiveSelf);
        Assert.Equal(!japanesePicture, pair.Under("EN").ActiveSelf);
    }

    [Fact]
    public void The_root_names_itself_survives_loads_and_a_second_one_gives_way_to_the_first()
    {
        var host = Scene("Japanese", withRoot: true, englishMode: false);
        var first = host.Comp<TolvaLocalizeRoot>(TolvaLocalizeRoot.ObjectName);
        // On a Japanese device with English mode off GetLocalize is false, so false goes with the
        // Japanese text.
        Assert.False(first.GetLocalize());
        // The load builds the scene's objects again, including another root, while the first root
        // lives on. Assert.Same then shows that the survivor is the old instance and not its
        // replacement.
        host.Load("t");
        host.Step();
        Assert.Single(host.Engine.Objects, o => o.Name == TolvaLocalizeRoot.ObjectName);
        Assert.Same(first, host.Comp<TolvaLocalizeRoot>(TolvaLocalizeRoot.ObjectName));
        Assert.Equal("こんにちは", host.Comp<Label>("Label").text);
    }
}
