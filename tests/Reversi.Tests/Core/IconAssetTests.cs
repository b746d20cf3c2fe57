/*
 * Checks the shipped icon files byte by byte, with no image library. For each size in
 * GamePaths.IconSizes it reads the PNG's header, then follows the matching directory entry of the
 * .ico file to the image stored there. The entries must come in the same order as IconSizes, since
 * both are read by one index.
 */
using System.Buffers.Binary;
using Reversi.Game;

namespace Reversi.Tests.Core;

public class IconAssetTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Every_icon_size_is_a_png_of_that_size_and_the_windows_icon_holds_them_all()
    {
        var ico = File.ReadAllBytes(Path.Combine(Assets, "icons", "reversi.ico"));
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(GamePaths.IconSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (int i = 0; i < GamePaths.IconSizes.Length; i++)
        {
            int size = GamePaths.IconSizes[i];
            var png = File.ReadAllBytes(Path.Combine(Assets, GamePaths.IconFile(size)));
            // IHDR: width and height right after the signature and the chunk head; colour type 6 is RGBA.
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
            Assert.Equal(6, png[25]);

            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The entry has one byte for each side, so 256 is stored as 0, while 48 stays 48.
            Assert.Equal(size % 256, entry[0]);
            Assert.Equal(size % 256, entry[1]);
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // The .ico must embed the PNG file itself, byte for byte, so changing a PNG means
            // building the .ico again.
            Assert.Equal(png, ico.AsSpan(offset, length).ToArray());
        }
    }
}
