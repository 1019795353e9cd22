using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// The GL calls the window library does not wrap, taken from the GL's own library; where it is not found they do
/// nothing (besides sending the library's batch).
/// </summary>
internal static unsafe class NativeGl
{
    private const int PolygonOffsetFill = 0x8037;

    private static readonly IntPtr Library = Load();
    private static readonly delegate* unmanaged<void> GlFlush = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<int, void> GlEnable = (delegate* unmanaged<int, void>)Export("glEnable");
    private static readonly delegate* unmanaged<int, void> GlDisable = (delegate* unmanaged<int, void>)Export("glDisable");
    private static readonly delegate* unmanaged<float, float, void> GlPolygonOffset = (delegate* unmanaged<float, float, void>)Export("glPolygonOffset");

    /// <summary>
    /// Sends the library's batch, then hands everything drawn so far to the GL to work on while the caller goes on.
    /// A software GL works out a frame's triangles on the calling thread and fills their pixels on its own threads only
    /// once the drawing is flushed (a target switch, the swap): flushed part way through a view, its threads fill the
    /// first part while the rest is worked out.
    /// </summary>
    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFlush != null) GlFlush();
    }

    /// <summary>
    /// While on, what is drawn lies one step of the depth buffer nearer than it is: drawn before a surface that
    /// touches it, it still covers the pixels they share, as it would drawn after it.
    /// </summary>
    public static void NudgeNearer(bool on)
    {
        if (GlPolygonOffset == null || GlEnable == null || GlDisable == null) return;
        if (on)
        {
            GlPolygonOffset(0f, -1f);
            GlEnable(PolygonOffsetFill);
        }
        else GlDisable(PolygonOffsetFill);
    }

    private static IntPtr Load()
    {
        string name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out IntPtr handle) ? handle : IntPtr.Zero;
    }

    private static IntPtr Export(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out IntPtr function) ? function : IntPtr.Zero;
}
