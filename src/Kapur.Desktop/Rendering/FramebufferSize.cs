using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// The framebuffer size the library reports (<see cref="Rlgl.GetFramebufferWidth"/>). Beginning texture mode sets it
/// to the texture's, but ending it does not set it back, and the binding has no setter: these are the library's own.
/// </summary>
internal static partial class FramebufferSize
{
    /// <summary>Reports the screen's size again; call after drawing into a texture.</summary>
    public static void ResetToScreen()
    {
        SetWidth(Raylib.GetRenderWidth());
        SetHeight(Raylib.GetRenderHeight());
    }

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlSetFramebufferWidth")]
    private static partial void SetWidth(int width);

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlSetFramebufferHeight")]
    private static partial void SetHeight(int height);
}
