using System.Diagnostics;

namespace GarageDrive.Bench;

/// <summary>The figures every benchmark mode reports the same way.</summary>
internal static class Stats
{
    /// <summary>The middle value; with an even count the mean of the two middle ones.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Runs <paramref name="frame"/> <paramref name="count"/> times, adding each whole frame's milliseconds to
    /// <paramref name="frames"/> and the part the frame measured itself (read from <paramref name="lastPart"/>, in
    /// stopwatch ticks) to <paramref name="parts"/>.
    /// </summary>
    public static void TimeFrames(Action frame, int count, List<double> frames, List<double> parts, Func<long> lastPart)
    {
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            parts.Add(lastPart() * 1000.0 / Stopwatch.Frequency);
        }
    }
}
