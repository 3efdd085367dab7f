using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillbrook.Media.Text;

/// <summary>
/// Draws what a blob builder holds straight through Skia's C API, the calls SkiaSharp's own
/// <see cref="SKTextBlobBuilder.Build"/> and <see cref="SKCanvas.DrawText(SKTextBlob, float, float, SKPaint)"/>
/// make, without the managed wrapper SkiaSharp makes (and registers) for every blob: a counter
/// draws a new text every frame, and that wrapper was all the garbage its label still made.
/// </summary>
internal static class NativeTextBlob
{
    private const string Skia = "libSkiaSharp";

    // Plain pointers and floats only: nothing to marshal, so no generated stubs are needed.
    [DllImport(Skia, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr sk_textblob_builder_make(IntPtr builder);

    [DllImport(Skia, CallingConvention = CallingConvention.Cdecl)]
    private static extern void sk_canvas_draw_text_blob(IntPtr canvas, IntPtr blob, float x, float y, IntPtr paint);

    [DllImport(Skia, CallingConvention = CallingConvention.Cdecl)]
    private static extern void sk_textblob_unref(IntPtr blob);

    /// <summary>Makes the builder's blob (which empties the builder), draws it at the origin and lets it go.</summary>
    public static void DrawAndRelease(SKTextBlobBuilder builder, SKCanvas canvas, SKPaint paint)
    {
        var blob = sk_textblob_builder_make(builder.Handle);
        if (blob == IntPtr.Zero)
            return;
        try
        {
            sk_canvas_draw_text_blob(canvas.Handle, blob, 0, 0, paint.Handle);
        }
        finally
        {
            sk_textblob_unref(blob);
        }
        GC.KeepAlive(builder);
        GC.KeepAlive(canvas);
        GC.KeepAlive(paint);
    }
}
