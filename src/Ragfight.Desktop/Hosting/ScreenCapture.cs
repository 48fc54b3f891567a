using Raylib_cs;
using Ragfight.Engine.Core;

namespace Ragfight.Desktop.Hosting;

/// <summary>Writes the window's last drawn frame as PNG (raylib's own screenshot call only writes to the working folder).</summary>
public static class ScreenCapture
{
    /// <summary>Call after the frame's EndDrawing. False (and logged) when the file cannot be written.</summary>
    public static bool SavePng(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot: cannot create the folder for {path}: {e.Message}");
            return false;
        }

        Image image = Raylib.LoadImageFromScreen();
        // A window has no meaningful alpha: 24-bit RGB, as a shared picture should be.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        if (!ok)
        {
            Log.Error($"screenshot: could not write {path}");
        }

        return ok;
    }
}
