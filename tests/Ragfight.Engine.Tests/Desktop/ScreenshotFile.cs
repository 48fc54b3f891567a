/*
 * Loads a named screenshot for a caller's checks and counts the pixels in a rectangle that satisfy
 * a colour test. Rectangles are given in raw pixels, so Check insists on 1280x720 before it hands
 * the image over. The image is unloaded when the callback returns or throws, so a callback must
 * not keep it.
 */
using Raylib_cs;
using Xunit;

namespace Ragfight.Engine.Tests.Desktop;

/// <summary>Reads a screenshot a scripted window run wrote and counts its pixels by kind.</summary>
internal static class ScreenshotFile
{
    public static void Check(string folder, string name, Action<Image> check)
    {
        string file = Path.Combine(folder, name);
        Assert.True(File.Exists(file), $"no screenshot {name}");
        Image image = Raylib.LoadImage(file);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            check(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Right and bottom are exclusive: 40, 160, 360, 300 covers 320 x 140 = 44800 pixels.
    /// </summary>
    public static int Count(Image image, int left, int top, int right, int bottom, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }

    public static bool IsButtonYellow(Color c) => c.R > 200 && c.G > 160 && c.B < 120;

    /// <summary>The player's slot colour, as its health bar is drawn.</summary>
    public static bool IsSlotBlue(Color c) => c.B > c.R + 60 && c.B > c.G + 30;
}
