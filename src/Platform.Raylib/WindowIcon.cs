using Raylib_cs;

namespace Reversi.Platform.RaylibBackend;

/// <summary>The window's icon, from PNG files of several sizes so the desktop can pick a sharp one.</summary>
public static class WindowIcon
{
    /// <summary>Reads every file that exists, ready for <see cref="Set"/>; needs no window.</summary>
    public static Image[] Load(IEnumerable<string> pngPaths)
    {
        var images = new List<Image>();
        foreach (var path in pngPaths)
        {
            if (!File.Exists(path)) continue;
            var image = Raylib.LoadImage(path);
            // The window system takes 8-bit RGBA only.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        return images.ToArray();
    }

    /// <summary>Gives the window the icons read; without any it keeps the desktop's default icon.</summary>
    public static unsafe void Set(Image[] images, Log log)
    {
        if (images.Length == 0)
        {
            log.Info("No window icon found: the window keeps the default icon.");
            return;
        }
        // The window system copies the pixels, so the images can go at once.
        fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        foreach (var image in images) Raylib.UnloadImage(image);
    }
}
