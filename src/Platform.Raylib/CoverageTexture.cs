using System.Runtime.InteropServices;
using Raylib_cs;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// A font atlas on the graphics card with one byte a pixel instead of two. raylib keeps a glyph
/// atlas as white plus coverage; the white is the same everywhere, so here only the coverage is
/// kept and the card reads it as white with that alpha (a texture swizzle), which samples exactly
/// as the two-byte picture would. The large atlas is 4096x2048, so this halves 16 MB. Where the
/// GL functions are not found, the atlas goes up as raylib makes it.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    private static readonly (IntPtr Bind, IntPtr Parameters) Gl = Find();

    private static (IntPtr, IntPtr) Find()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsLinux() ? "libGL.so.1" : "";
        if (name == "" || !NativeLibrary.TryLoad(name, out var gl)) return default;
        return NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var set)
            ? (bind, set) : default;
    }

    /// <summary>Uploads a white-and-coverage (gray and alpha) picture; the picture itself is left as it is.</summary>
    public static Texture2D Load(Image grayAlpha)
    {
        if (Gl.Bind == IntPtr.Zero || grayAlpha.Format != PixelFormat.UncompressedGrayAlpha) return Raylib.LoadTextureFromImage(grayAlpha);
        int count = grayAlpha.Width * grayAlpha.Height;
        var source = (byte*)grayAlpha.Data;
        var coverage = (byte*)NativeMemory.Alloc((nuint)count);
        for (int i = 0; i < count; i++) coverage[i] = source[2 * i + 1];
        var texture = Raylib.LoadTextureFromImage(new Image
        {
            Data = coverage, Width = grayAlpha.Width, Height = grayAlpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale,
        });
        NativeMemory.Free(coverage);
        int* swizzle = stackalloc int[] { One, One, One, Red };
        ((delegate* unmanaged[Stdcall]<int, uint, void>)Gl.Bind)(Texture2D, texture.Id);
        ((delegate* unmanaged[Stdcall]<int, int, int*, void>)Gl.Parameters)(Texture2D, SwizzleRgba, swizzle);
        ((delegate* unmanaged[Stdcall]<int, uint, void>)Gl.Bind)(Texture2D, 0);
        return texture;
    }
}
