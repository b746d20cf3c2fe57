using Raylib_cs;

namespace Reversi.Platform.RaylibBackend;

/// <summary>
/// A render target of the canvas's size with a colour buffer only. Nothing here draws with depth, and the
/// depth buffer raylib would add costs as much memory as the picture and is cleared every time.
/// Making one leaves no framebuffer bound.
/// </summary>
internal static class ColorTarget
{
    public static unsafe RenderTexture2D Canvas(int w, int h)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = w,
            Height = h,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }
}
