namespace Endzone.Services;

/// <summary>Time-stamp arithmetic shared by the services layer.</summary>
public static class SUtils
{
    /// <summary>Seconds from 0001-01-01 00:00 to a date, plus a whole-second offset.</summary>
    public static double GetSeconds(DateTime date, int modifier = 0) => date.Ticks / (double)TimeSpan.TicksPerSecond + modifier;
}
