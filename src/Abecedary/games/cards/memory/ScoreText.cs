using System.Globalization;

namespace Abecedary.Games.Cards.Memory;

/// <summary>How the memory game writes its numbers.</summary>
public static class ScoreText
{
    /// <summary>At least four digits: 0 or less → "0000", 7 → "0007", 1234 as it is.</summary>
    public static string FourDigits(int value) =>
        value <= 0 ? "0000" : value.ToString("D4", CultureInfo.InvariantCulture);

    /// <summary>The clock, in one format from the reset to the end: "00:00", "00:09", "01:05", "10:00".</summary>
    public static string Clock(int seconds)
    {
        var m = seconds / 60;
        var s = seconds % 60;
        return (seconds < 600 ? "0" : "") + m.ToString(CultureInfo.InvariantCulture) + ":" + (s < 10 ? "0" : "") + s.ToString(CultureInfo.InvariantCulture);
    }
}
