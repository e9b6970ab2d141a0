using System.Globalization;
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Shell.ParentSection.ProgressPage;

/// <summary>One day of the minutes chart: a bar standing on the base line, its minutes above it and the date below.</summary>
public sealed class DayBar : Behaviour
{
    public Sprite Bar { get; set; } = null!;
    public Label Minutes { get; set; } = null!;
    public Label Day { get; set; } = null!;
    public Label Weekday { get; set; } = null!;
    public float Base { get; set; }
    public float MaxHeight { get; set; }

    /// <summary>Minutes as a parent counts them: half a minute is one, not the even neighbour .NET rounds to.</summary>
    public static double WholeMinutes(double minutes) => Math.Round(minutes, MidpointRounding.AwayFromZero);

    public void Show(DateOnly day, double minutes, double scaleMinutes, bool today)
    {
        var height = minutes <= 0 ? 0 : MathF.Max(4, (float)(minutes / scaleMinutes) * MaxHeight);
        Bar.Size = new Vector2(Bar.Size.X, height);
        Bar.GameObject.LocalPosition = new Vector3(0, Base + height / 2, 0);
        Bar.GameObject.SetActive(height > 0);
        Minutes.Text = minutes >= 0.5 ? WholeMinutes(minutes).ToString(CultureInfo.InvariantCulture) : "";
        Minutes.GameObject.LocalPosition = new Vector3(0, Base + height + 18, 0);
        Day.Text = day.Day.ToString(CultureInfo.InvariantCulture);
        Weekday.Text = today ? "today" : day.ToString("ddd", CultureInfo.InvariantCulture);
    }
}
