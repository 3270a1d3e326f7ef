using Raylib_cs;

namespace Endzone.FrameBench;

/// <summary>How far two pictures of the same size differ: the share of pixels whose colour moved by more than a threshold.</summary>
public static class ShotComparison
{
    /// <summary>A pixel counts as changed when one of its channels moved by more than this share of the full range.</summary>
    public const float ChannelThreshold = 0.03f;

    /// <summary>Loads two PNG files and returns the share of changed pixels, or an error when they cannot be compared.</summary>
    public static unsafe (double ChangedShare, string? Error) Compare(string a, string b)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            if (first.Data == null || second.Data == null) return (0, $"cannot read {(first.Data == null ? a : b)}");
            if (first.Width != second.Width || first.Height != second.Height)
                return (0, $"the pictures differ in size: {first.Width}x{first.Height} and {second.Width}x{second.Height}");
            var pa = Raylib.LoadImageColors(first);
            var pb = Raylib.LoadImageColors(second);
            long n = (long)first.Width * first.Height, changed = 0;
            int limit = (int)(ChannelThreshold * 255f);
            for (long i = 0; i < n; i++)
            {
                var x = pa[i];
                var y = pb[i];
                if (Math.Abs(x.R - y.R) > limit || Math.Abs(x.G - y.G) > limit || Math.Abs(x.B - y.B) > limit) changed++;
            }
            Raylib.UnloadImageColors(pa);
            Raylib.UnloadImageColors(pb);
            return ((double)changed / n, null);
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
