/*
 * Turns the progress data into CSV text and saves it to a file. One header serves several kinds of
 * row, so Row takes its values as optional arguments and leaves the cells a section doesn't use
 * empty. Text builds the rows section by section, and Save writes that text under a name not yet
 * in use. Numbers and dates are formatted with the invariant culture, so a decimal comma can't be
 * mistaken for a field separator.
 */
using System.Globalization;
using System.Text;
using Abecedary.Platform;

namespace Abecedary.Foundation;

/// <summary>The progress as one CSV table for a spreadsheet: a row per letter, trace, word, game, round and day.</summary>
public static class ProgressCsv
{
    /// <summary>
    /// The column order must match the fields array in Row, which fills the cells by position.
    /// </summary>
    public const string Header =
        "section,item,case,times,best_stars,best_seconds,right_first_time,played_at,cards,seconds,score,placed,stars,minutes";

    public static string Text(ProgressData data)
    {
        var csv = new StringBuilder(Header).Append('\n');
        foreach (var (letter, p) in data.Letters.OrderBy(l => l.Key, StringComparer.Ordinal))
        {
            // Zero counts give no row, so a letter that was only joined yields just its "letters
            // joined" row.
            if (p.Read > 0)
            {
                Row(csv, "letter read", letter, times: p.Read);
            }
            foreach (var (name, trace) in new[] { ("capital", p.Capital), ("small", p.Small) })
            {
                if (trace.Times > 0)
                {
                    Row(csv, "letter traced", letter, name, trace.Times, trace.BestStars, trace.BestSeconds);
                }
            }
            if (p.Joined > 0)
            {
                Row(csv, "letters joined", letter, times: p.Joined);
            }
        }
        foreach (var (word, w) in data.Words.OrderBy(w => w.Key, StringComparer.OrdinalIgnoreCase))
        {
            Row(csv, "word spelled", word, times: w.Times, rightFirstTime: w.RightFirstTime);
        }
        foreach (var g in data.MemoryGames)
        {
            Row(csv, "memory game", at: g.At, cards: g.Cards, seconds: g.Seconds, score: g.Score);
        }
        foreach (var r in data.ShapeRounds)
        {
            Row(csv, "shape round", at: r.At, placed: r.Placed, stars: r.Stars);
        }
        foreach (var (day, seconds) in data.PlaySeconds.OrderBy(d => d.Key))
        {
            // The data holds seconds and the column shows minutes: 90 seconds becomes 1.5.
            Row(csv, "played", day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), minutes: seconds / 60);
        }
        return csv.ToString();
    }

    /// <summary>
    /// Writes the table into <paramref name="folder"/> under a new name ("progress-" and the time, with
    /// a number when that name is taken); nothing there is ever overwritten. Returns the file's path.
    /// </summary>
    public static string Save(ProgressData data, string folder, DateTime now)
    {
        Directory.CreateDirectory(folder);
        var stem = "progress-" + now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture);
        // Encoded once, before the loop, so each attempt writes the same bytes; they carry no byte
        // order mark.
        var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(Text(data));
        for (var n = 1; ; n++)
        {
            var path = Path.Combine(folder, n == 1 ? stem + ".csv" : $"{stem}-{n}.csv");
            try
            {
                // CreateNew throws an IOException when the file exists, so testing the name and
                // claiming it are one step. The filter below then moves on to "-2", "-3" and so
                // on. When no file is at the path, or n has reached 1000, the exception goes to
                // the caller.
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(bytes);
                file.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 1000)
            {
            }
        }
    }

    private static void Row(StringBuilder csv, string section, string item = "", string letterCase = "", int? times = null,
        int? bestStars = null, double? bestSeconds = null, int? rightFirstTime = null, DateTime? at = null, int? cards = null,
        double? seconds = null, int? score = null, int? placed = null, double? stars = null, double? minutes = null)
    {
        string[] fields =
        [
            section, Safe(item), letterCase, Number(times), Number(bestStars), Number(bestSeconds), Number(rightFirstTime),
            at?.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) ?? "", Number(cards), Number(seconds), Number(score),
            Number(placed), Number(stars), Number(minutes),
        ];
        // Quoting comes last, so it also covers the apostrophe that Safe may have put in front of
        // an item.
        csv.AppendJoin(',', fields.Select(Quote)).Append('\n');
    }

    private static string Number(int? value) => value?.ToString(CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// Keeps at most one decimal and drops a trailing zero: 12.34 gives 12.3 and 2.0 gives 2. Null
    /// gives an empty cell, which keeps "no value" apart from 0.
    /// </summary>
    private static string Number(double? value) => value is { } v ? Math.Round(v, 1).ToString("0.#", CultureInfo.InvariantCulture) : "";

    /// <summary>A word a spreadsheet would take for a formula is kept as text.</summary>
    private static string Safe(string item) => item.Length > 0 && item[0] is '=' or '+' or '-' or '@' ? "'" + item : item;

    /// <summary>
    /// Only a field with a comma, quote or line break is wrapped, and its inner quotes are doubled:
    /// a"b becomes "a""b".
    /// </summary>
    private static string Quote(string field) =>
        field.IndexOfAny([',', '"', '\n', '\r']) >= 0 ? "\"" + field.Replace("\"", "\"\"") + "\"" : field;
}
