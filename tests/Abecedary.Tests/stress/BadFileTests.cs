using System.Text;
using Abecedary.Platform;
using Abecedary.Platform.Storage;
using Abecedary.Tests.Shell;

namespace Abecedary.Tests.Stress;

/// <summary>
/// Every file the game reads from its data folder, damaged in each way a disk, a download or a parent
/// can damage it: the scene that reads it opens with a log line that names it, and a monkey that
/// plays there for a while (using the item again and again) finds no fault.
/// </summary>
public sealed class BadFileTests
{
    private const int HugeBytes = 12 * 1024 * 1024;

    public enum Damage { Malformed, WrongType, Empty, Huge, HugeButWellFormed, NamesWhatIsNotThere }

    private static readonly Dictionary<string, string> Missing = new()
    {
        ["ReadAlphabets"] = """{"ReadAlphabets":[{"id":"RID_01","sq":1,"nm":"A","clipName":"nosuch","arrayWord":[{"id":"w","name":"nosuch","clipName":"nosuch"}]}]}""",
        ["WriteAlphabets"] = """{"WriteAlphabets":[{"id":"WID_01","sq":1,"nm":"A","clipName":"nosuch"},{"id":"WID_02","sq":2,"nm":"Ж","clipName":"nosuch"}]}""",
        ["SpellAlphabets"] = """{"SpellAlphabets":[{"id":"SID_01","charClipName":"nosuch","wordName":"cat","wordClipName":"nosuch","wordImageUrl":"","wordClipUrl":"","isLoadByUrl":false}]}""",
        ["Categories"] = """{"Categories":[{"id":"CAT_01","sq":1,"nm":"Ghosts","ds":"","tn":"nosuch","cost":0,"qt":"1","url":"","type":"nosuch"}]}""",
        ["BuildSettings"] = """{"downloadClipUrl":"file:Sounds/onec/nosuch.ogg"}""",
    };

    public static TheoryData<string, string, Damage> Cases()
    {
        var cases = new TheoryData<string, string, Damage>();
        foreach (var (file, scene) in new[]
        {
            ("ReadAlphabets", "ReadScene"), ("WriteAlphabets", "WriteScene"), ("SpellAlphabets", "SpellScene"),
            ("Categories", "Showcase"), ("BuildSettings", GameScenes.First),
        })
        {
            foreach (var damage in Enum.GetValues<Damage>())
            {
                cases.Add(file, scene, damage);
            }
        }
        // An empty file is what SQLite makes of a new store: it is one, so it needs no line.
        foreach (var damage in new[] { Damage.Malformed, Damage.WrongType, Damage.Huge })
        {
            cases.Add(SqlitePreferences.FileName, GameScenes.First, damage);
        }
        foreach (var damage in new[] { Damage.Malformed, Damage.WrongType, Damage.Empty, Damage.Huge })
        {
            // The downloaded greeting, and a category's picture kept from an earlier visit.
            cases.Add("cid_1319779221_1.wav", GameScenes.First, damage);
            cases.Add("lion.png", "Showcase", damage);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_named_in_the_log_and_the_scene_plays_on(string file, string scene, Damage damage)
    {
        var folder = ShellTesting.NewDataFolder();
        Write(Path.Combine(folder, file), damage, file);
        using var host = new HeadlessHost(GameScenes.Catalog(), folder);

        host.Load(scene);
        host.RunFor(3);
        if (scene == GameScenes.First)
        {
            // The greeting is the home screen's one use of the downloaded clip and of the settings' address.
            host.Tap("m_LoadSoundButton");
            host.RunFor(2);
        }
        var monkey = new Monkey(host, 11, [scene], scene, []);
        monkey.Run(4_000);

        Assert.Empty(monkey.Faults.Select(f => f.ToString()));
        var named = damage == Damage.NamesWhatIsNotThere ? "nosuch" : Path.GetFileNameWithoutExtension(file);
        var errors = host.Log.Lines.Where(l => l.StartsWith("error: ", StringComparison.Ordinal)).ToList();
        Assert.Contains(errors, l => l.Contains(named, StringComparison.OrdinalIgnoreCase));
        // Said once, not again at every use while the monkey plays.
        Assert.Empty(errors.GroupBy(l => l).Where(g => g.Count() > 1).Select(g => $"{g.Count()} × {g.Key}"));
    }

    [Theory]
    [InlineData("ReadAlphabets", "ReadScene")]
    [InlineData("SpellAlphabets", "SpellScene")]
    public void A_picture_the_content_names_that_is_not_there_is_named_once_and_left_to_the_placeholder(string file, string scene)
    {
        var folder = ShellTesting.NewDataFolder();
        File.WriteAllText(Path.Combine(folder, file), Missing[file]);
        using var host = new HeadlessHost(GameScenes.Catalog(), folder);

        host.Load(scene);
        new Monkey(host, 3, [scene], scene, []).Run(3_000);

        Assert.Single(host.Log.Lines, l => l.Contains("no picture \"nosuch\"", StringComparison.Ordinal));
        Assert.Contains(SceneWalk.Active(host.World).SelectMany(v => v.Go.GetComponents<Sprite>()), s => s.SpriteName == "nosuch");
    }

    private static readonly string Icon = Path.Combine(AppContext.BaseDirectory, "assets", "Icons", "abecedary-32.png");

    private static void Write(string path, Damage damage, string file)
    {
        switch (damage)
        {
            case Damage.Malformed when file.EndsWith(".png", StringComparison.Ordinal):
                var picture = File.ReadAllBytes(Icon);
                File.WriteAllBytes(path, picture[..(picture.Length / 2)]);
                break;
            case Damage.Malformed:
                File.WriteAllText(path, file.EndsWith(".wav", StringComparison.Ordinal) ? "RIFF\u0010\0\0\0WAVEfmt garbage" : """{"ReadAlphabets":[{"id":"RID_01","sq":""");
                break;
            case Damage.WrongType:
                File.WriteAllBytes(path, file.EndsWith(".png", StringComparison.Ordinal) ? Encoding.UTF8.GetBytes(Missing["Categories"]) : File.ReadAllBytes(Icon));
                break;
            case Damage.Empty:
                File.WriteAllBytes(path, []);
                break;
            case Damage.Huge:
                File.WriteAllBytes(path, Encoding.ASCII.GetBytes(new string('{', HugeBytes)));
                break;
            case Damage.HugeButWellFormed:
                // Tens of thousands of entries, each one sound: a screen that laid them all out would stall.
                var open = Missing[file].IndexOf('[', StringComparison.Ordinal);
                var close = Missing[file].LastIndexOf(']');
                var entry = open >= 0 ? Missing[file][(open + 1)..close] : null;
                File.WriteAllText(path, entry == null
                    ? "{" + string.Join(",", Enumerable.Range(0, 400_000).Select(i => $"\"key{i}\":{i}")) + "}"
                    : Missing[file][..(open + 1)] + string.Join(",", Enumerable.Repeat(entry, 40_000)) + Missing[file][close..]);
                break;
            default:
                File.WriteAllText(path, Missing[file]);
                break;
        }
    }
}
