using Raylib_cs;

namespace Reversi.Platform.RaylibBackend;

/// <summary>The window's icon, from PNG files of several sizes so the desktop can pick a sharp one.</summary>
public static class WindowIcon
{
    /// <summary>Sets every file that exists; without any the window keeps the desktop's default icon.</summary>
    public static unsafe void Set(IEnumerable<string> pngPaths, Log log)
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
        if (images.Count == 0)
        {
            log.Info("No window icon found: the window keeps the default icon.");
            return;
        }
        var array = images.ToArray();
        // The window system copies the pixels, so the images can go at once.
        fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        foreach (var image in array) Raylib.UnloadImage(image);
    }
}
