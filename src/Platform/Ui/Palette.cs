namespace Reversi.Platform;

/// <summary>
/// Every colour of the product in one place, for the game's screens and for the stand-in services
/// that draw over them: deep board greens, warm wood, dark slate, cream and gold. Black and white
/// shading (shadows, shines) is drawn as plain black or white with an alpha where it is used.
/// </summary>
public static class Palette
{
    // The board and its table.
    public static readonly Color FeltLight = Color.Hex("#2f8a55");
    public static readonly Color FeltDark = Color.Hex("#1d6b3f");
    public static readonly Color GridLine = new(10, 46, 26, 150);
    public static readonly Color StarPoint = new(10, 40, 22, 210);
    public static readonly Color WoodLight = Color.Hex("#6b4226");
    public static readonly Color WoodDark = Color.Hex("#3b2213");
    public static readonly Color WoodEdge = Color.Hex("#25150b");
    public static readonly Color WoodShine = new(255, 214, 160, 40);
    /// <summary>The letters and digits on the frame: pale wood, clear on the dark.</summary>
    public static readonly Color Coordinate = Color.Hex("#f1d9b0");
    public static readonly Color Shadow = new(0, 0, 0, 255);
    public static readonly Color BackTop = Color.Hex("#12382a");
    public static readonly Color BackBottom = Color.Hex("#071812");

    // The discs.
    public static readonly Color DiscBlack = Color.Hex("#1b1e22");
    public static readonly Color DiscBlackShine = Color.Hex("#454c55");
    public static readonly Color DiscWhite = Color.Hex("#f3efe4");
    public static readonly Color DiscWhiteShade = Color.Hex("#cfc8b6");
    public static readonly Color DiscEdge = Color.Hex("#0c0d0f");
    /// <summary>The last move's mark: a red that stands out on either face.</summary>
    public static readonly Color LastMove = Color.Hex("#e04a3c");

    // The screens: felt backgrounds, slate panels, cream text, gold accents, dark ink on gold.
    public static readonly Color FeltTop = Color.Hex("#1f6e43");
    public static readonly Color FeltBottom = Color.Hex("#0b3320");
    public static readonly Color Slate = Color.Hex("#1f2a33");
    public static readonly Color SlateDark = Color.Hex("#121a20");
    public static readonly Color SlateLight = Color.Hex("#3a4b5a");
    public static readonly Color Cream = Color.Hex("#f6e7c1");
    public static readonly Color Gold = Color.Hex("#e5b94e");
    public static readonly Color GoldDeep = Color.Hex("#a87c24");
    public static readonly Color GoldLight = Color.Hex("#fbe39a");
    public static readonly Color Ink = Color.Hex("#1b1f24");
    /// <summary>The cross over the speaker when sound is off.</summary>
    public static readonly Color Mute = Color.Hex("#e07a5f");
    /// <summary>The analysis: a move that gave away 4 discs or more, and one that gave away 10 or more.</summary>
    public static readonly Color Inaccuracy = Color.Hex("#f0a23a");
    public static readonly Color Blunder = Color.Hex("#e5483a");
    /// <summary>The veil behind a pop-up or an overlay; the result's veil fades in from clear.</summary>
    public static readonly Color Dim = new(4, 12, 8, 180);
    /// <summary>The stand-in video's screen.</summary>
    public static readonly Color Screen = Color.Hex("#05080a");

    // The immediate-mode GUI's boxes and buttons.
    public static readonly Color GuiBox = new(20, 24, 32, 200);
    public static readonly Color GuiButton = new(58, 66, 84, 235);
    public static readonly Color GuiButtonHover = new(82, 92, 116, 245);
    public static readonly Color GuiButtonDown = new(40, 46, 60, 255);

    // The emblems of the promoted games, two tile colours each and their marks.
    public static readonly Color MoonTop = Color.Hex("#2d3f7a");
    public static readonly Color MoonBottom = Color.Hex("#1c2a55");
    public static readonly Color MoonShadow = Color.Hex("#2a3a70");
    public static readonly Color SunTop = Color.Hex("#f08a3c");
    public static readonly Color SunBottom = Color.Hex("#c85a28");
    public static readonly Color SunCore = Color.Hex("#ffd54a");
    public static readonly Color SunRay = Color.Hex("#fff1b8");
    public static readonly Color BlocksTop = Color.Hex("#3c9a6a");
    public static readonly Color BlocksBottom = Color.Hex("#256e4a");
    public static readonly Color BlockRed = Color.Hex("#e85d5d");
    public static readonly Color BlockBlue = Color.Hex("#5db3e8");
    public static readonly Color TargetTop = Color.Hex("#8e3b5e");
    public static readonly Color TargetBottom = Color.Hex("#5e2440");
    public static readonly Color TargetRed = Color.Hex("#d9455f");
    public static readonly Color FlowerTop = Color.Hex("#6ab04c");
    public static readonly Color FlowerBottom = Color.Hex("#427a2c");
    public static readonly Color Petal = Color.Hex("#ffc2d6");
    public static readonly Color WavesTop = Color.Hex("#2f8fb8");
    public static readonly Color WavesBottom = Color.Hex("#1d5f80");
}
