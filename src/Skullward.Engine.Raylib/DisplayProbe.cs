using System.Runtime.InteropServices;

namespace Skullward.Engine.Raylib;

/// <summary>
/// Finds out whether a window can be opened before Raylib is asked for one: on Linux, Raylib crashes the process
/// when its window system fails to start, so we make the same first steps ourselves, where a failure is just an
/// answer. Raylib's Linux build speaks X11 only (Wayland desktops provide it through XWayland), so this asks for
/// an X display that offers OpenGL through GLX.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why there is no display to put it on.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display: DISPLAY is unset";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
        {
            return "the X11 client library libX11.so.6 is not installed";
        }

        try
        {
            var openDisplay = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint connection = openDisplay(0);
            if (connection == 0)
            {
                return $"cannot connect to the X display '{display}'";
            }

            try
            {
                return WhyNoOpenGl(connection);
            }
            finally
            {
                closeDisplay(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static string? WhyNoOpenGl(nint connection)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out nint gl))
        {
            return "the OpenGL library libGL.so.1 is not installed";
        }

        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out nint query))
            {
                return "libGL.so.1 has no GLX";
            }

            int errorBase;
            int eventBase;
            bool hasGlx = ((delegate* unmanaged<nint, int*, int*, int>)query)(connection, &errorBase, &eventBase) != 0;
            return hasGlx ? null : "the X display offers no OpenGL (GLX)";
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }
}
