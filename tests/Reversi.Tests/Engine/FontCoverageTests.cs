/*
 * Scans the string literals of the C# files under src/Game and checks that each non-ASCII
 * character in them is in the shipped character set. The sources are found by climbing from the
 * test output folder to the one with the solution file, while the character set and font are read
 * from the assets folder in the output.
 */
using System.Text.RegularExpressions;
using Reversi.Game;

namespace Reversi.Tests.Engine;

public class FontCoverageTests
{
    /// <summary>A character missing from the shipped font would show as '?': tools/make-font.py adds it.</summary>
    [Fact]
    public void Every_character_of_the_games_texts_is_in_the_shipped_font()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Reversi.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var charset = GamePaths.ReadCharset(Path.Combine(AppContext.BaseDirectory, "assets"));
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", GamePaths.FontFile)));

        // Matches a quoted literal on one line and steps over escapes, so an escaped quote does
        // not end it.
        var literal = new Regex("\"(?:[^\"\\\\\\n]|\\\\.)*\"");
        var missing = new SortedSet<char>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root!.FullName, "src", "Game"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in literal.Matches(File.ReadAllText(file)))
                foreach (var ch in m.Value)
                    if (ch >= 0x80 && !charset.Contains(ch)) missing.Add(ch);
        Assert.True(missing.Count == 0, $"not in the font (run tools/make-font.py): {string.Concat(missing)}");
    }
}
