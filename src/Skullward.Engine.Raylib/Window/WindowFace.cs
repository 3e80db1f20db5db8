using System.Runtime.InteropServices;
using Raylib_cs;
using Skullward.Engine.Platform;
using Skullward.Engine.UI;
using Image = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;

namespace Skullward.Engine.Raylib.Window;

/// <summary>Gives the open window the title and icons the game set in its <see cref="GameWindow"/>.</summary>
internal static class WindowFace
{
    public static void Apply(GameWindow window)
    {
        if (window.Title is string title)
        {
            RL.SetWindowTitle(title);
        }

        if (window.Icons.Count > 0)
        {
            SetIcons(window.Icons);
        }
    }

    // The desktop copies the pixels when the icons are set, so one buffer serves them all for the call only.
    private static unsafe void SetIcons(IReadOnlyList<Sprite> icons)
    {
        nuint total = 0;
        foreach (Sprite icon in icons)
        {
            total += (nuint)icon.Pixels.Length;
        }

        byte* buffer = (byte*)NativeMemory.Alloc(total);
        Image* images = stackalloc Image[icons.Count];
        try
        {
            byte* next = buffer;
            for (int i = 0; i < icons.Count; i++)
            {
                Sprite icon = icons[i];
                icon.Pixels.CopyTo(new Span<byte>(next, icon.Pixels.Length));
                images[i] = new Image { Data = next, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                next += icon.Pixels.Length;
            }

            RL.SetWindowIcons(images, icons.Count);
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }
}
