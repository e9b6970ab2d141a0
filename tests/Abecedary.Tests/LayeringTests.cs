using System.Text.RegularExpressions;

namespace Abecedary.Tests;

/// <summary>
/// Dependencies run one way: platform ← foundation ← content ← shell ← modes, games ← the root next to
/// Program.cs, which alone puts the game together. A catalog line in the shell would break this.
/// </summary>
public class LayeringTests
{
    private static readonly string Source = FindSource();

    private static string FindSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var src = Path.Combine(dir.FullName, "src", "Abecedary");
            if (File.Exists(Path.Combine(src, "Program.cs")))
            {
                return src;
            }
        }
        throw new DirectoryNotFoundException("src/Abecedary not found above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData("platform", "Foundation Content Shell Modes Games")]
    [InlineData("foundation", "Content Shell Modes Games")]
    [InlineData("content", "Shell Modes Games")]
    [InlineData("shell", "Modes Games")]
    [InlineData("modes", "Games")]
    [InlineData("games", "Modes")]
    public void A_layer_names_nothing_above_it(string folder, string above)
    {
        var names = string.Join("|", above.Split(' '));
        // Qualified from the root, or relative (any file's namespace sits under Abecedary) for the
        // names that are not also ordinary member names.
        var reference = new Regex($@"\bAbecedary\.({names})\b|(?<![\w.])(Shell|Modes|Games)\.[A-Z]");
        var offending = Directory.EnumerateFiles(Path.Combine(Source, folder), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => File.ReadLines(file).Select((line, i) => (file, line, i)))
            .Where(x => reference.Matches(x.line).Any(m => above.Split(' ').Contains(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value)))
            .Select(x => $"{Path.GetRelativePath(Source, x.file)}:{x.i + 1}: {x.line.Trim()}")
            .ToList();
        Assert.Empty(offending);
    }
}
