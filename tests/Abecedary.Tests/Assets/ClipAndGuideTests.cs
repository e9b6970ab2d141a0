/*
 * Checks the sound of the shipped clips and the shape of the letter-tracing guides. Decode turns a
 * clip into one channel of samples, and the clip tests measure loudness, lead-in, fade and loop
 * seam on those. A sample's index divided by the sample rate is therefore its time in seconds. The
 * guide test reads only JSON and compares stroke points with each letter's bounds.
 */
using System.Text.Json;
using NVorbis;

namespace Abecedary.Tests.Assets;

public sealed class ClipAndGuideTests
{
    private const float Audible = 0.005f;           // about -46 dB: the start of a weak consonant is sound
    private const double LongestLeadIn = 0.15;      // seconds before a clip may start to sound

    /// <summary>
    /// Samples of the channels are interleaved, so stepping by the channel count keeps the first
    /// channel only. The sample rate check sits here so that it covers each clip a test decodes.
    /// </summary>
    private static float[] Decode(string file)
    {
        using var reader = new VorbisReader(file);
        var samples = new List<float>();
        var buffer = new float[4096];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            for (var i = 0; i < read; i += reader.Channels)
            {
                samples.Add(buffer[i]);
            }
        }
        Assert.True(reader.SampleRate >= 16000, file + " sample rate");
        return samples.ToArray();
    }

    [Fact]
    public void Every_clip_decodes_is_not_silent_and_starts_sounding_at_once()
    {
        var files = AssetFiles.Files("Sounds", "*.*").ToList();
        Assert.True(files.Count > 200);
        foreach (var file in files)
        {
            Assert.Equal(".ogg", Path.GetExtension(file));
            // Opened only for its sample rate, as Decode returns samples alone.
            using var reader = new VorbisReader(file);
            var samples = Decode(file);
            Assert.True(samples.Length > 0, file + " is empty");
            Assert.True(samples.Max(Math.Abs) > 0.2f, file + " is silent");
            // The peak check above guarantees a sample over Audible, so the index is never -1. At
            // 16000 Hz, a first sound at index 2400 gives 0.15 s and fails, as the limit itself is
            // excluded.
            var lead = Array.FindIndex(samples, s => Math.Abs(s) > Audible) / (double)reader.SampleRate;
            Assert.True(lead < LongestLeadIn, $"{file} is silent for its first {lead:0.00} s");
        }
    }

    /// <summary>
    /// Not speech, so these are exempt from the fade-in rule below.
    /// </summary>
    private static readonly string[] Effects = ["ButtonTap", "CorrectAnswer", "IncorrectAnswer", "PinDrop", "BG_Loop"];

    [Fact]
    public void Every_spoken_clip_fades_in_without_a_click()
    {
        var spoken = AssetFiles.Files("Sounds", "*.ogg").Where(f => !Effects.Contains(Path.GetFileNameWithoutExtension(f))).ToList();
        Assert.True(spoken.Count > 200);
        var clicks = new List<string>();
        foreach (var file in spoken)
        {
            using var reader = new VorbisReader(file);
            var samples = Decode(file);
            var peak = samples.Max(Math.Abs);
            var first = Array.FindIndex(samples, s => Math.Abs(s) > 1e-4f);
            // The loudest sample in the 3 ms after the first non-silent one: 48 samples at 16000
            // Hz. Beginning at that sample keeps leading silence from hiding an abrupt start.
            var opening = samples.Skip(first).Take(reader.SampleRate * 3 / 1000).Max(Math.Abs);
            // A cut at the first sound is heard as a click; a fade starts tens of dB lower.
            if (20 * Math.Log10(opening / peak) > -60)
            {
                // Collected instead of asserted at once, so one run lists all the clips that need
                // a fade. The limit of -60 dB is a thousandth of the peak: with a peak of 0.5, the
                // opening may reach 0.0005.
                clicks.Add($"{Path.GetFileName(file)} {20 * Math.Log10(opening / peak):0} dB");
            }
        }
        Assert.True(clicks.Count == 0, "clips that start with a click: " + string.Join(", ", clicks));
    }

    [Fact]
    public void The_background_tune_loops_without_a_click()
    {
        var samples = Decode(Path.Combine(AssetFiles.Root, "Sounds", "onec", "BG_Loop.ogg"));
        // Sizes of the jumps between neighbouring samples, in rising order, to show what is normal
        // within the tune itself.
        var steps = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Order().ToArray();
        var seam = Math.Abs(samples[0] - samples[^1]);
        // When the tune loops, its last sample is followed by its first. That jump may be no
        // larger than the one 99% of the way up the sorted list, for example index 990 of 1000.
        Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"step at the seam {seam} is a click");
    }

    [Fact]
    public void Every_letter_has_guide_points_inside_its_glyph_bounds()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetFiles.Root, "Tracing", "AndikaGuides.json")));
        var root = doc.RootElement;
        // Guide points are tied to the outlines of one font, so guides naming another font are
        // refused.
        Assert.Equal("Fonts/Andika-Regular", root.GetProperty("font").GetString());
        Assert.True(root.GetProperty("unitsPerEm").GetInt32() > 0);
        var letters = root.GetProperty("letters");
        foreach (var letter in "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz")
        {
            // JSON names are case-sensitive, so "a" and "A" each need their own guide.
            Assert.True(letters.TryGetProperty(letter.ToString(), out var guide), letter + " has no guide");
            var b = guide.GetProperty("bounds").EnumerateArray().Select(v => v.GetInt32()).ToArray();
            var strokes = guide.GetProperty("strokes").EnumerateArray().ToList();
            Assert.NotEmpty(strokes);
            foreach (var stroke in strokes)
            {
                var points = stroke.EnumerateArray().Select(p => (X: p[0].GetInt32(), Y: p[1].GetInt32())).ToList();
                Assert.NotEmpty(points);
                // Bounds hold the low X, low Y, high X and high Y in that order. The comparison is
                // strict, so a point on the edge fails.
                Assert.All(points, p => Assert.True(p.X > b[0] && p.X < b[2] && p.Y > b[1] && p.Y < b[3],
                    $"{letter}: point {p} outside [{string.Join(", ", b)}]"));
            }
            // Counts points over all strokes together: strokes of 4 and 6 points are enough.
            Assert.True(strokes.Sum(s => s.GetArrayLength()) >= 10, letter + " has too few points");
        }
    }
}
