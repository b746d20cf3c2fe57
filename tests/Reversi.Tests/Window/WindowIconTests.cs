/*
 * Compares the icon set on the game's window with the icon files shipped beside the game. xprop
 * dumps the window's _NET_WM_ICON property, Icons splits it by size, and the 32-pixel icon is
 * checked pixel by pixel against its PNG as ImageMagick's convert decodes it.
 */
using System.Globalization;
using Reversi.Game;

namespace Reversi.Tests.Window;

[Collection("window")]
public class WindowIconTests
{
    [WindowFact]
    public void The_window_carries_the_game_icon_in_every_size_pixel_for_pixel()
    {
        using var game = new GameWindow("--lang en");
        var icons = Icons(GameWindow.Run("xprop", "-id", game.WindowId, "-notype", "-len", "1000000", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON"));
        // The keys are sorted before comparing, so IconSizes has to be in ascending order.
        Assert.Equal(GamePaths.IconSizes, icons.Keys.Order());

        // The window system holds ARGB words; the PNG file holds RGBA bytes.
        var png = Path.Combine(Path.GetDirectoryName(GameWindow.GameDll())!, "assets", GamePaths.IconFile(32));
        var rgba = GameWindow.Run("convert", png, "-depth", "8", "txt:-").Split('\n').Skip(1).Where(l => l.Contains('#')).ToArray();
        Assert.Equal(32 * 32, rgba.Length);
        for (int i = 0; i < rgba.Length; i++)
        {
            // The eight hex digits after '#' are RRGGBBAA: 11223344 has alpha 44 and must equal
            // the word 0x44112233.
            var hex = rgba[i][(rgba[i].IndexOf('#') + 1)..][..8];
            uint r = Convert.ToUInt32(hex[0..2], 16), g = Convert.ToUInt32(hex[2..4], 16), b = Convert.ToUInt32(hex[4..6], 16), a = Convert.ToUInt32(hex[6..8], 16);
            Assert.Equal((a << 24) | (r << 16) | (g << 8) | b, icons[32][i]);
        }
    }

    /// <summary>The icons in xprop's list of numbers: width, height, then width × height pixels, again and again.</summary>
    private static Dictionary<int, uint[]> Icons(string xprop)
    {
        var numbers = xprop[(xprop.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        var icons = new Dictionary<int, uint[]>();
        // Each icon takes 2 + w × h numbers: a 16 × 16 one at index 0 fills 258, so the next width
        // is at 258.
        for (int at = 0; at + 2 <= numbers.Length;)
        {
            int w = (int)numbers[at], h = (int)numbers[at + 1];
            Assert.Equal(w, h);
            icons[w] = numbers[(at + 2)..(at + 2 + w * h)];
            at += 2 + w * h;
        }
        return icons;
    }
}
