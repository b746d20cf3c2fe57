/*
 * Measures contrast between the hint's colours and what lies around them on the board, with no
 * scene running. Linear and Srgb convert between colour bytes and linear light, Seen uses them to
 * apply the deuteranopia matrix, and Contrast turns two seen colours into a luminance ratio. The
 * tests read colours from freshly built components and from Palette, so a change to those defaults
 * is judged here.
 */
using Reversi.Game;
using Reversi.Platform;

namespace Reversi.Tests.Game;

/// <summary>
/// The hint's ring stands out from the felt by at least 3:1 (relative luminance, as for text), for
/// normal sight and under a deuteranopia simulation (Machado, Oliveira and Fernandes 2009, full
/// severity, on linear RGB), and its dark edge sets it apart from a legal-move dot, which is all light.
/// </summary>
public class HintRingTests
{
    /// <summary>
    /// Row by row, the red, green and blue outputs. Each row sums to about 1, so greys stay grey.
    /// </summary>
    private static readonly float[] Deutan =
    {
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    };

    private static float Linear(byte v)
    {
        // Bytes up to 10 take the straight part of the curve: 10 / 255 is about 0.039, while 11 /
        // 255 is about 0.043 and takes the power.
        float c = v / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static byte Srgb(float l)
    {
        // The matrix can leave the range: full red and green with no blue give about 1.23 in the
        // first row, and red alone gives -0.012 in the last. Unclamped, the byte cast would not
        // hold the result.
        l = Math.Clamp(l, 0, 1);
        float c = l <= 0.0031308f ? l * 12.92f : 1.055f * MathF.Pow(l, 1 / 2.4f) - 0.055f;
        return (byte)MathF.Round(c * 255);
    }

    private static Color Seen(Color c, bool deutan)
    {
        if (!deutan) return c;
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        return new Color(Srgb(Deutan[0] * r + Deutan[1] * g + Deutan[2] * b), Srgb(Deutan[3] * r + Deutan[4] * g + Deutan[5] * b),
            Srgb(Deutan[6] * r + Deutan[7] * g + Deutan[8] * b));
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Contrast(Color a, Color b)
    {
        // The order of the arguments does not matter: the lighter colour goes on top, so the ratio
        // runs from 1 for equal colours to 1.05 / 0.05 = 21 for white on black.
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static TheoryData<string, bool> Felts => new() { { "light", false }, { "dark", false }, { "light", true }, { "dark", true } };

    [Theory]
    [MemberData(nameof(Felts))]
    public void The_rings_light_band_stands_out_from_the_felt_by_three_to_one(string felt, bool deutan)
    {
        var hint = new Hint();
        var under = felt == "light" ? Palette.FeltLight : Palette.FeltDark;
        float ratio = Contrast(Seen(hint.color, deutan), Seen(under, deutan));
        Assert.True(ratio >= 3, $"the ring is {ratio:0.00}:1 against the {felt} felt{(deutan ? " under deuteranopia" : "")}");
        // The ratio ignores alpha, so it holds on screen only while the band is opaque.
        Assert.Equal(255, hint.color.A);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rings_dark_edge_sets_it_apart_from_a_legal_move_dot(bool deutan)
    {
        var dot = new MoveMarker().color;
        Assert.True(Contrast(Seen(Palette.Ink, deutan), Seen(dot, deutan)) >= 3, "a legal-move dot would look like the ring's edge");
        Assert.True(Contrast(Seen(Palette.Ink, deutan), Seen(Palette.FeltLight, deutan)) >= 1.5f, "the edge is lost on the felt");
    }
}
