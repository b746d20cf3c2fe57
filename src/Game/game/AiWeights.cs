namespace Reversi.Game;

/// <summary>
/// The computer's square weights: every square belongs to one class, and each level gives every
/// class one weight. Level 1 weighs all playable squares alike; each level above adds or
/// strengthens one or two classes.
/// </summary>
internal static class AiWeights
{
    // Row 0 at the top. K corner, X diagonal to a corner, V beside a corner in columns 0/7,
    // H beside a corner in rows 0/7, R the inner ring, E/F the middles of the side columns/rows,
    // G and J the squares around the centre, M the centre, '.' everything else.
    private const string Classes =
        "KH.FF.HK" +
        "VXRRRRXV" +
        ".R.GG.R." +
        "ERJMMJRE" +
        "ERJMMJRE" +
        ".R.GG.R." +
        "VXRRRRXV" +
        "KH.FF.HK";

    private const string ClassOrder = "MKXVHREFGJ.";

    // One row per level, columns in ClassOrder.
    private static readonly int[,] ByLevel =
    {
        { -1,  0,   0,   0,   0,  0,  0,  0,  0,  0, 0 },
        { -1, 30,   0,   0,   0,  0,  0,  0,  0,  0, 0 },
        { -1, 30, -12,   0,   0,  0,  0,  0,  0,  0, 0 },
        { -1, 30, -12, -12,   0,  0,  0,  0,  0,  0, 0 },
        { -1, 30, -12, -12, -12,  0,  0,  0,  0,  0, 0 },
        { -1, 30, -15, -12, -12,  0,  0,  0,  0,  0, 0 },
        { -1, 30, -15, -12, -12, -3,  0,  0,  0,  0, 0 },
        { -1, 30, -15, -12, -12, -3, -1,  0,  0,  0, 0 },
        { -1, 30, -15, -12, -12, -3, -1, -1, -1,  0, 0 },
        { -1, 30, -15, -12, -12, -3, -1, -1, -1, -1, 0 },
    };

    /// <summary>The 10 × 64 table: [level − 1, square].</summary>
    public static int[,] Build()
    {
        var table = new int[10, 64];
        for (int level = 0; level < 10; level++)
            for (int square = 0; square < 64; square++)
                table[level, square] = ByLevel[level, ClassOrder.IndexOf(Classes[square])];
        return table;
    }

    /// <summary>The class letter of a square, for tests and tools.</summary>
    public static char ClassOf(int square) => Classes[square];
}
