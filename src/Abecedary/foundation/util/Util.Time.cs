using Abecedary.Platform;

namespace Abecedary.Foundation;

public static partial class Util
{
    private static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Whole seconds since 1970-01-01 00:00:00, from the raw ticks (the date's kind is ignored).</summary>
    public static long ToUnixTimestamp(DateTime dt) => (dt.Ticks - UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;

    public static DateTime FromUnixTimestamp(long timestamp) => UnixEpoch.AddSeconds(timestamp);

    public static int CurrentUTCTimestamp =>
        unchecked((int)ToUnixTimestamp(Services.LocalClock.Now - Services.LocalClock.UtcOffset));

    /// <summary>Hours ahead of UTC, to one decimal (5.5, -3.5, 1).</summary>
    public static double GetTimeZone() =>
        Math.Round(Services.LocalClock.UtcOffset.TotalHours, 1, MidpointRounding.AwayFromZero);
}
