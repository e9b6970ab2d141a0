/*
 * Shows one letter's progress in widgets that the page layout builds and assigns beforehand. Show
 * picks the colours and the note under the letter, then hands each trace to ShowTrace, which sets
 * the case label and its stars. Show overwrites all it displays, so a cell can be refreshed in
 * place, for instance after a reset.
 */
using System.Globalization;
using Abecedary.Platform;

namespace Abecedary.Shell.ParentSection.ProgressPage;

/// <summary>
/// One letter of the progress grid: the letter, how often it was read (or, if never read, joined to
/// its pair), and the stars of its capital and small traces.
/// </summary>
public sealed class LetterCell : Behaviour
{
    public static readonly Rgba MetInk = Rgba.FromHex("#3B3360");
    public static readonly Rgba QuietInk = Rgba.FromHex("#A8A3C2");
    public static readonly Rgba QuietNote = Rgba.FromHex("#8E89A8");
    private static readonly Rgba QuietPaper = Rgba.FromHex("#E9E7F0");

    public Sprite Background { get; set; } = null!;
    public Label Letter { get; set; } = null!;
    public Label ReadCount { get; set; } = null!;
    public Label CapitalCase { get; set; } = null!;
    public Label SmallCase { get; set; } = null!;
    public Sprite[] CapitalStars { get; set; } = [];
    public Sprite[] SmallStars { get; set; } = [];

    public void Show(LetterProgress? progress)
    {
        // A missing entry and an entry not yet met look the same: quiet colours, "not yet" and no
        // traces.
        var met = progress is { Met: true };
        Background.Color = met ? Rgba.White : QuietPaper;
        Letter.Color = met ? MetInk : QuietInk;
        ReadCount.Color = met ? MetInk : QuietNote;
        // Reading outranks joining: 2 reads and 5 joins give "read 2×", while 0 reads and 5 joins
        // give "joined 5×".
        ReadCount.Text = !met ? "not yet"
            : progress!.Read > 0 ? string.Format(CultureInfo.InvariantCulture, "read {0}×", progress.Read)
            : progress.Joined > 0 ? string.Format(CultureInfo.InvariantCulture, "joined {0}×", progress.Joined)
            : "not read";
        ShowTrace(CapitalCase, CapitalStars, met ? progress!.Capital : null);
        ShowTrace(SmallCase, SmallStars, met ? progress!.Small : null);
    }

    private static void ShowTrace(Label caseLabel, Sprite[] stars, TraceProgress? trace)
    {
        caseLabel.GameObject.SetActive(trace != null);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].GameObject.SetActive(trace != null);
            // Stars fill from the left: with BestStars at 2, indexes 0 and 1 are full and index 2
            // is empty.
            stars[i].SpriteName = trace != null && i < trace.BestStars ? "Star_Full" : "Star_Empty";
            // A trace with no attempts keeps its stars visible but faded to 0.6 opacity.
            stars[i].Color = trace is { Times: > 0 } ? Rgba.White : new Rgba(1, 1, 1, 0.6f);
        }
    }
}
