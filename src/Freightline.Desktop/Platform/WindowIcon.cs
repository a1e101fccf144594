using System.Runtime.InteropServices;
using Freightline.Game.Content.Pictures;
using Raylib_cs;

namespace Freightline.Desktop.Platform;

/// <summary>
/// Gives the window the game's own icon (the one the release's files are made from), at the sizes a
/// title bar, a task bar and a window switcher pick from. macOS takes the icon from the app bundle instead.
/// </summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static void Set()
    {
        if (OperatingSystem.IsMacOS()) return;
        var pictures = Sizes.Select(AppIcon.Draw).ToArray();
        var handles = pictures.Select(p => GCHandle.Alloc(p.Pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[pictures.Length];
            for (int i = 0; i < pictures.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = pictures[i].Width,
                    Height = pictures[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window library copies the pixels before it returns.
            Raylib.SetWindowIcons(images, pictures.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }
}
