using Kapur.Engine.Diagnostics;
using Raylib_cs;

namespace Kapur.Desktop.Rendering;

/// <summary>
/// Reads the frame just drawn and writes it as a PNG to an exact path. The library's own screenshot
/// call drops any folder from its argument, so the frame is read and encoded here instead.
/// </summary>
internal static unsafe class ScreenCapture
{
    /// <summary>
    /// Writes the current frame to <paramref name="path"/>, creating its folder. Call after the frame's
    /// last draw and before the buffers swap. Returns false (and logs why) when anything fails.
    /// </summary>
    public static bool SavePng(string path, Log log)
    {
        try
        {
            // Flush batched 2D draws so the read sees them.
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                byte[]? png = Encode(image);
                if (png == null)
                {
                    log.Error($"screenshot: encoding {image.Width}x{image.Height} frame failed", "desktop");
                    return false;
                }
                return Write(path, png, log);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e)
        {
            log.Exception(e, $"screenshot to {path} failed", "desktop");
            return false;
        }
    }

    /// <summary>Writes an encoded picture to <paramref name="path"/>, creating its folder; false (and logged) when it cannot.</summary>
    public static bool Write(string path, byte[] png, Log log)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, png);
            log.Info($"screenshot written to {path}", "desktop");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // A path that cannot take the file is the caller's to fix: one line, no stack.
            log.Error($"screenshot {path} could not be written: {e.Message}", "desktop");
            return false;
        }
        catch (Exception e)
        {
            log.Exception(e, $"screenshot to {path} failed", "desktop");
            return false;
        }
    }

    private static byte[]? Encode(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null || size <= 0) return null;
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
