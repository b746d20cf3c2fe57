using System.Text;
using System.Text.RegularExpressions;
using Reversi.Game;

namespace Reversi.Tests.Core;

/// <summary>
/// A character missing from the shipped font would show as '?', so the texts and the character
/// list the window loads are checked against the font file itself. tools/make-font.py adds them.
/// </summary>
public class FontCoverageTests
{
    private static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");
    private static readonly FontCmap Font = new(File.ReadAllBytes(Path.Combine(Assets, GamePaths.FontFile)));

    private static string Missing(IEnumerable<Rune> runes) =>
        string.Concat(runes.Where(r => !Font.Maps(r.Value)).Distinct().OrderBy(r => r.Value).Select(r => r.ToString()));

    [Fact]
    public void Every_character_of_the_games_texts_is_in_the_shipped_font()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Reversi.slnx"))) root = root.Parent;
        Assert.NotNull(root);

        var literal = new Regex("\"(?:[^\"\\\\\\n]|\\\\.)*\"");
        var used = new List<Rune>();
        // The game's own texts, and the stand-in services' screens drawn in the same font.
        foreach (var file in new[] { "Game", "Platform" }.SelectMany(d =>
                     Directory.EnumerateFiles(Path.Combine(root!.FullName, "src", d), "*.cs", SearchOption.AllDirectories)))
            foreach (Match m in literal.Matches(File.ReadAllText(file)))
                used.AddRange(m.Value.EnumerateRunes().Where(r => r.Value >= 0x80));
        Assert.NotEmpty(used);
        string missing = Missing(used);
        Assert.True(missing.Length == 0, $"not in the font (run tools/make-font.py): {missing}");
    }

    [Fact]
    public void Every_character_the_window_loads_is_in_the_shipped_font()
    {
        var charset = GamePaths.ReadCharset(Assets);
        Assert.NotEmpty(charset);
        string missing = Missing(charset.EnumerateRunes());
        Assert.True(missing.Length == 0, $"charset.txt lists {missing.Length} characters the font lacks (run tools/make-font.py): {missing}");
    }

    [Theory]
    [InlineData('A', true)]
    [InlineData('リ', true)]
    [InlineData('勝', true)]
    [InlineData('龘', false)]   // in no text, so not in the subset
    [InlineData('\u0007', false)]
    public void The_font_reader_tells_mapped_characters_from_missing_ones(char c, bool mapped) =>
        Assert.Equal(mapped, Font.Maps(c));
}
