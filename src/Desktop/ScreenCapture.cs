using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brackwold.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG file.</summary>
internal static class ScreenCapture
{
    /// <summary>
    /// Call between begin and end of drawing, after everything is drawn: the pending batch is
    /// flushed and the back buffer read before the swap, which may leave it undefined.
    /// </summary>
    public static unsafe void SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            // Encode in memory and write with .NET: the path is taken as given (no
            // working-directory surprises, no extension rules) and failures carry a reason.
            var size = 0;
            byte* data;
            fixed (byte* fileType = ".png\0"u8)
                data = ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (data == null || size <= 0)
                throw new IOException("the picture could not be encoded as PNG");
            try
            {
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size));
            }
            finally
            {
                MemFree(data);
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
