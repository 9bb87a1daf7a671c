using System.Diagnostics;
using Raylib_cs;

namespace Twofold.Desktop.Rendering;

/// <summary>
/// Times each pass of a frame for --stats. At the end of a pass the GL is made to finish, so that the
/// work a software rasteriser does on its own threads is counted in the pass that asked for it.
/// </summary>
internal sealed class PassClock(FrameStats stats)
{
    /// <summary>The pass names as --stats prints them, in <see cref="DrawPass"/> order.</summary>
    public static readonly string[] Names = ["world", "sky", "ui", "overlay"];

    private long _since;

    public void Begin() => _since = Stopwatch.GetTimestamp();

    public void End(DrawPass pass)
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        var now = Stopwatch.GetTimestamp();
        stats.RecordPass((int)pass, Stopwatch.GetElapsedTime(_since, now).TotalMilliseconds);
        _since = now;
    }
}
