/*
 * Fills the progress page from the progress service and handles its two buttons. Enabling the page
 * calls Refresh, which redraws the letters, the summary, the chart and the memory list in one
 * pass, so the widgets must be assigned before that. Reset goes through two alerts to
 * ConfirmReset, which clears the data and calls Refresh again. Export writes the file through
 * ProgressCsv and reports success or failure in an alert. The page holds no copy of the data
 * between refreshes.
 */
using System.Globalization;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Platform.Storage;
using Abecedary.Shell.Alerts;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.ParentSection.ProgressPage;

/// <summary>
/// The progress page: what the child has done, read from the progress service each time the page
/// opens. "Reset Progress" asks twice before it forgets; "Save as CSV" writes a new file into the
/// documents folder and says where.
/// </summary>
public sealed class ProgressPageScript : Behaviour
{
    /// <summary>
    /// Also the number of bars the layout builds. It must be at least 1, because Refresh reads the
    /// last day and ShowChart takes a maximum.
    /// </summary>
    public const int ChartDays = 14;
    public const string ExportFolderName = "Abecedary";

    public Label lbl_Summary { get; set; } = null!;
    public LetterCell[] m_LetterCells { get; set; } = [];
    public DayBar[] m_DayBars { get; set; } = [];
    public Label lbl_ChartScale { get; set; } = null!;
    public Label[] m_MemoryRows { get; set; } = [];
    public GameObject m_ResetButton { get; set; } = null!;
    public GameObject m_ExportButton { get; set; } = null!;

    /// <summary>Where the CSV goes; the desktop's documents folder unless a test says otherwise.</summary>
    public static Func<string> Documents { get; set; } = UserFolders.Documents;

    protected internal override void Start()
    {
        Buttons.OnTap(m_ResetButton, _ => ResetButtonOnTap());
        Buttons.OnTap(m_ExportButton, _ => ExportButtonOnTap());
    }

    protected internal override void OnEnable() => Refresh();

    public void Refresh()
    {
        var data = Progress.Data;
        for (var i = 0; i < m_LetterCells.Length; i++)
        {
            // Entries are keyed by the capital letter, "A" for cell 0. A letter without an entry
            // gives null, which the cell shows as not met.
            m_LetterCells[i].Show(data.Letters.GetValueOrDefault(((char)('A' + i)).ToString()));
        }
        var met = data.Letters.Values.Count(l => l.Met);
        var days = Progress.MinutesPerDay(ChartDays);
        lbl_Summary.Text = data.IsEmpty
            ? "Nothing played yet. What your child does will show here."
            : string.Format(CultureInfo.InvariantCulture, "Letters met: {0} of 26   ·   Words spelled: {1} ({2} right first time)   ·   Today: {3} min",
                met, data.Words.Count, data.Words.Values.Count(w => w.RightFirstTime > 0), DayBar.WholeMinutes(days[^1].Minutes));
        ShowChart(days);
        ShowMemory();
    }

    private void ShowChart(IReadOnlyList<(DateOnly Day, double Minutes)> days)
    {
        var most = days.Max(d => d.Minutes);
        // Rounds the top of the scale up to a multiple of 10: 23 minutes give 30, and 20 stay 20.
        // The minimum of 10 keeps short days from looking tall and avoids a division by zero when
        // nothing was played.
        var scale = most <= 10 ? 10 : Math.Ceiling(most / 10) * 10;
        lbl_ChartScale.Text = string.Format(CultureInfo.InvariantCulture, "{0} min", scale);
        for (var i = 0; i < m_DayBars.Length && i < days.Count; i++)
        {
            // The last entry counts as today, as it does in the summary, so the days must come
            // oldest first.
            m_DayBars[i].Show(days[i].Day, days[i].Minutes, scale, today: i == days.Count - 1);
        }
    }

    private void ShowMemory()
    {
        var bests = Progress.MemoryBests();
        for (var i = 0; i < m_MemoryRows.Length; i++)
        {
            // Rows beyond the results are written as empty, which also wipes old text after a
            // reset.
            m_MemoryRows[i].Text = i < bests.Count
                ? string.Format(CultureInfo.InvariantCulture, "{0} cards:  quickest {1},  best score {2}  ({3} {4})",
                    bests[i].Cards, Clock(bests[i].BestSeconds), bests[i].BestScore, bests[i].Games, bests[i].Games == 1 ? "game" : "games")
                : i == 0 ? "No memory game played yet." : "";
        }
    }

    public static string Clock(double seconds)
    {
        // Rounds before splitting into minutes and seconds, so 59.5 becomes 60 and shows as 1:00,
        // not 0:60.
        var whole = (int)Math.Round(seconds, MidpointRounding.AwayFromZero);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);
    }

    public void ResetButtonOnTap()
    {
        Audio.PlayOneShot("Sounds/onec/ButtonTap");
        AlertDialogs.ShowAlert(World, "Reset Progress", "Forget everything your child has done?", "Continue", "Cancel", answer =>
        {
            // The answer is the caption of the chosen button, so a changed caption needs the same
            // change in this comparison and in ConfirmReset.
            if (answer == "Continue")
            {
                AlertDialogs.ShowAlert(World, "Are you sure?", "This cannot be undone. Settings stay.", "Reset", "Keep It", ConfirmReset,
                    safeOnTheLeft: true);
            }
        });
    }

    private void ConfirmReset(string answer)
    {
        // The page may have been hidden while the alert was open; then nothing is erased, even if
        // the answer was "Reset".
        if (answer != "Reset" || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        Progress.Clear();
        Refresh();
    }

    public void ExportButtonOnTap()
    {
        Audio.PlayOneShot("Sounds/onec/ButtonTap");
        // Only failures to be expected from paths and file writing become an alert; other
        // exceptions pass on to the caller.
        try
        {
            var folder = Path.Combine(Documents(), ExportFolderName);
            var path = ProgressCsv.Save(Progress.Data, folder, Services.LocalClock.Now);
            Services.Log.Info("progress saved as " + path);
            AlertDialogs.ShowAlert(World, "Saved", $"Saved in {ShortFolder(folder)}\nas {Path.GetFileName(path)}", "OK");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Services.Log.Error("the progress could not be saved: " + e.Message);
            AlertDialogs.ShowAlert(World, "Not Saved", "The file could not be written.\nIs the documents folder full or locked?", "OK");
        }
    }

    /// <summary>The folder as a parent would recognise it: the home folder written as ~.</summary>
    private static string ShortFolder(string folder)
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        // The added slash makes the match end at a folder name: with home /home/ab,
        // /home/ab/Documents becomes ~/Documents, but /home/abc stays whole. Without HOME the full
        // path is shown.
        return !string.IsNullOrEmpty(home) && folder.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + folder[home.Length..] : folder;
    }
}
