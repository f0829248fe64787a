using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cradlewatch.Desktop;

/// <summary>The window's icon, painted in code: a pale crescent moon over a cradle on a night-blue tile.</summary>
internal static class WindowIcon
{
    public static void Apply()
    {
        const int size = 64;
        Image img = GenImageColor(size, size, new Color(0, 0, 0, 0));
        ImageDrawRectangle(ref img, 2, 2, size - 4, size - 4, new Color(22, 26, 48, 255));
        ImageDrawCircle(ref img, 40, 22, 14, new Color(236, 228, 190, 255));
        ImageDrawCircle(ref img, 46, 17, 12, new Color(22, 26, 48, 255));
        // The cradle: a rocking base and a basket.
        ImageDrawCircle(ref img, 32, 40, 18, new Color(150, 96, 58, 255));
        ImageDrawRectangle(ref img, 10, 22, 44, 19, new Color(22, 26, 48, 255));
        ImageDrawCircle(ref img, 32, 40, 14, new Color(22, 26, 48, 255));
        ImageDrawRectangle(ref img, 18, 34, 28, 10, new Color(196, 140, 92, 255));
        ImageDrawRectangle(ref img, 14, 56, 36, 3, new Color(150, 96, 58, 255));
        SetWindowIcon(img);
        UnloadImage(img);
    }
}
