using System.Buffers.Binary;
using Reversi.Game.Scenes;
using Reversi.Platform;
using Reversi.Platform.Headless;

namespace Reversi.Tests.Screens;

/// <summary>
/// Every text a screen draws is large enough to read: its capital letters at least 11 pixels tall
/// in a 540 × 960 window, and at least 14 in the landscape window the game opens on a 1920 × 1080
/// monitor (1382 × 864). The capital height comes from the font's own tables, as the window
/// rasterises it: the em scaled so that ascender to descender is the text size.
/// </summary>
public class TextSizeTests
{
    private static readonly float CapPerSize = CapHeightPerSize(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "ReversiSans.otf"));

    public static TheoryData<string, string, int, int, float> Screens()
    {
        var data = new TheoryData<string, string, int, int, float>();
        foreach (var screen in new[] { "title", "levels", GameScene.Name, "paused", "result", "howto", "howto-keys", "settings", "dialog" })
            foreach (var lang in new[] { "en", "ja" })
            {
                data.Add(screen, lang, 540, 960, 11);
                data.Add(screen, lang, 1382, 864, 14);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_drawn_has_capitals_tall_enough_to_read(string screen, string lang, int width, int height, float least)
    {
        var host = Open(screen, lang, width, height);
        float scale = host.Engine.Layout.Fit(width, height).Scale;
        int seen = 0;
        foreach (var c in host.Draw.LastFrame)
        {
            // A pop-up shut or a card not yet in draws its texts scaled to nothing.
            if (c.Kind != DrawKind.Text || c.Color.A == 0 || c.Size < 1 || string.IsNullOrWhiteSpace(c.Text)) continue;
            seen++;
            float cap = c.Size * CapPerSize * scale;
            Assert.True(cap >= least, $"'{c.Text}' on the {screen} screen ({lang}, {width}x{height}) has {cap:0.0} px capitals, under {least}");
        }
        Assert.True(seen > 3, $"the {screen} screen drew only {seen} texts");
    }

    private static HeadlessHost Open(string screen, string lang, int width, int height)
    {
        var prefs = new PrefsStore();
        prefs.SetInt("isMultiPlay", 1);
        string scene = screen switch { "paused" or "result" => GameScene.Name, "howto" or "howto-keys" or "settings" or "dialog" => "title", _ => screen };
        var host = TestGame.Start(scene, lang: lang, prefs: prefs);
        host.Engine.SetWindowSize(width, height);
        host.Run(3);
        switch (screen)
        {
            case "paused": host.Tap(host.Get("PauseUI")); break;
            case "result": new GameRoad(host).PlayToEnd(); break;
            case "howto": host.Tap(host.Get("HelpButton")); break;
            case "howto-keys":
                host.Tap(host.Get("HelpButton"));
                host.Run(1);
                host.Tap(host.Get("KeysTab"));
                break;
            case "settings": host.Tap(host.Get("SettingsButton")); break;
            case "dialog": host.Engine.Services.NativeFeatures.CreateDialog("Title", "A question for the player?"); break;
        }
        host.Run(3);
        return host;
    }

    /// <summary>The OS/2 capital height over the hhea ascender minus descender.</summary>
    private static float CapHeightPerSize(string fontPath)
    {
        var f = File.ReadAllBytes(fontPath);
        int Table(string tag)
        {
            int n = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
            for (int i = 0; i < n; i++)
                if (System.Text.Encoding.ASCII.GetString(f, 12 + 16 * i, 4) == tag)
                    return (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(12 + 16 * i + 8));
            throw new InvalidDataException($"no {tag} table in {fontPath}");
        }
        int hhea = Table("hhea"), os2 = Table("OS/2");
        short ascender = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(hhea + 4)), descender = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(hhea + 6));
        short cap = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(os2 + 88));
        return cap / (float)(ascender - descender);
    }
}
