using System.Runtime.InteropServices;

namespace Skullward.Engine.Raylib.Drawing;

/// <summary>
/// Waits until the graphics driver has carried out every draw handed to it so far. Raylib reaches OpenGL through
/// glad, which keeps each entry point in a pointer the library exports; where it does not, this does nothing.
/// </summary>
internal static unsafe class GraphicsFinish
{
    private static readonly IntPtr Slot = FindSlot();

    public static void Wait()
    {
        // glad fills its pointers once the window's context exists, so the pointer is read at each call.
        delegate* unmanaged<void> finish = Slot == IntPtr.Zero ? null : *(delegate* unmanaged<void>*)Slot;
        if (finish != null)
        {
            finish();
        }
    }

    private static IntPtr FindSlot() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out IntPtr library)
        && NativeLibrary.TryGetExport(library, "glad_glFinish", out IntPtr slot) ? slot : IntPtr.Zero;
}
