using Raylib_cs;

namespace KozmikKod.Desktop;

/// <summary>What the target being drawn into holds so far, for a check that looks at the picture mid-frame.</summary>
public static unsafe class TargetPixels
{
    /// <summary>The target's pixels, RGBA rows from the top, after everything asked for so far is drawn.</summary>
    public static byte[] Read(ScreenMapping target)
    {
        Rlgl.DrawRenderBatchActive();
        var pixels = Rlgl.ReadScreenPixels(target.WidthPx, target.HeightPx);
        try
        {
            return new ReadOnlySpan<byte>(pixels, target.WidthPx * target.HeightPx * 4).ToArray();
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}
