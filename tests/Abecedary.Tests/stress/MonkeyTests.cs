/*
 * Runs the seeded random player on headless hosts and checks what it reports. Some tests use the
 * game's own scene catalog; others build a tiny scene with one large button, where the outcome is
 * known. Shaky plants a fault on the third tap, and the monkey must report it identically in two
 * runs from one seed. LinkOpener.Runner is static, so the test that swaps it restores it in a
 * finally block.
 */
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Games.Blackboard;
using Abecedary.Shell.ModeSelection;
using Abecedary.Shell.ParentSection.ProgressPage;

namespace Abecedary.Tests.Stress;

/// <summary>A short run of the random player over every scene; the long run is the bench's "monkey" command.</summary>
public sealed class MonkeyTests
{
    [Fact]
    public void A_seeded_monkey_over_every_scene_finds_no_fault()
    {
        using var host = new HeadlessHost(GameScenes.Catalog());
        host.Load(GameScenes.First);
        var monkey = GameMonkey.Over(host, seed: 21);

        monkey.Run(30_000);

        Assert.Empty(monkey.Faults.Select(f => f.ToString()));
        // The scenes visited must equal the whole catalog; names the catalog does not hold are
        // dropped from the tally first.
        Assert.Equal(host.World.Scenes.Names.Order(), monkey.FramesByScene.Keys.Where(host.World.Scenes.Contains).Order());
    }

    [Fact]
    public void The_monkeys_grown_up_gets_into_the_parents_corner()
    {
        using var host = new HeadlessHost(GameScenes.Catalog());
        host.Load(ModeScene.Name);
        var monkey = GameMonkey.Over(host, seed: 21);

        // Single also asserts that this setup has exactly one errand, which is run directly
        // instead of waiting for random play to choose it.
        Assert.Single(monkey.Errands).Act();

        Assert.True(host.Find("ParentSection") is { ActiveInHierarchy: true }, "the parents' corner did not open");
    }

    [Fact]
    public void What_the_monkey_saves_stays_in_the_hosts_data_folder_not_the_users_pictures_and_documents()
    {
        // The long runs had left hundreds of boards in ~/Pictures/Abecedary and exports in ~/Documents/Abecedary.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        using var host = new HeadlessHost(GameScenes.Catalog());
        host.Load(BlackBoardScene.Name);

        var boards = host.Get("BoardSaver").GetComponent<BoardSaver>()!.Folder;

        // Nothing is saved here: only the target folders are checked, while the host is alive with
        // the blackboard scene loaded.
        Assert.StartsWith(host.DataFolder, boards, StringComparison.Ordinal);
        Assert.StartsWith(host.DataFolder, ProgressPageScript.Documents(), StringComparison.Ordinal);
        Assert.False(boards.StartsWith(home + "/Pictures", StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_opened_while_the_monkey_plays_starts_no_browser()
    {
        // Seed 2 of the long run passed the parents' gate by luck at frame 593,178 and tapped "RATE US".
        var browser = LinkOpener.Runner;
        // Throws when called, so that a real launch cannot happen and the assertion at the end can
        // recognise this runner by its exception.
        LinkOpener.Runner = _ => throw new InvalidOperationException("a browser was started");
        try
        {
            using var host = new HeadlessHost(new SceneCatalog().Add("Links", _ => LinkButton()));
            host.Load("Links");
            var monkey = new Monkey(host, 5, ["Links"], "Links", ["Button"]);

            monkey.Run(2_000);

            Assert.Empty(monkey.Faults.Select(f => f.ToString()));
            Assert.True(monkey.LinksOpened > 0);
            // The throwing runner must be in place after the run, so a monkey that swaps the
            // runner has to put it back.
            Assert.Throws<InvalidOperationException>(() => LinkOpener.Runner(new System.Diagnostics.ProcessStartInfo()));
        }
        finally
        {
            LinkOpener.Runner = browser;
        }
    }

    private static GameObject LinkButton()
    {
        var root = new GameObject("Links");
        var button = root.AddChild("Button");
        button.AddComponent<BoxCollider>(c => c.Size = new Vector2(1280, 720));
        button.AddComponent<TapListener>().Tapped += _ => LinkOpener.Open("https://example.org/rate");
        return root;
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "throws", "game code failed: the third tap" },
        { "hides its modal", "the hidden Shaky/Dialog holds every tap" },
        { "spoils a star", "Shaky/Star is filled to NaN" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_reported_and_found_again_by_its_seed(string fault, string report)
    {
        // Builds a new host, scene and monkey on each call, so the tap count in Shaky starts from
        // zero both times.
        Monkey.Fault First()
        {
            using var host = new HeadlessHost(new SceneCatalog().Add("Shaky", _ => Shaky(fault)));
            host.Load("Shaky");
            var monkey = new Monkey(host, 5, ["Shaky"], "Shaky", ["Button"]);
            monkey.Run(5_000);
            // One fault may be reported repeatedly, since a NaN fill stays NaN, so reports are
            // reduced to distinct texts, of which there must be one.
            return Assert.Single(monkey.Faults.DistinctBy(f => f.What));
        }

        var first = First();

        Assert.StartsWith(report, first.What, StringComparison.Ordinal);
        // Compares the whole fault from a second run, not only its text.
        Assert.Equal(first, First());
    }

    /// <summary>A scene whose one button goes wrong on its third tap.</summary>
    private static GameObject Shaky(string fault)
    {
        var root = new GameObject("Shaky");
        var dialog = root.AddChild("Dialog");
        dialog.SetActive(false);
        var star = root.AddChild("Star").AddComponent<Sprite>(s => { s.Kind = SpriteKind.Filled; s.FillAmount = 1; });
        var button = root.AddChild("Button");
        // A large box makes random taps likely to hit the button, so the third tap comes early in
        // the run.
        button.AddComponent<BoxCollider>(c => c.Size = new Vector2(1280, 720));
        var taps = 0;
        button.AddComponent<TapListener>().Tapped += _ =>
        {
            // Taps 1 and 2 return, tap 3 goes on, and from tap 4 the button does nothing again, so
            // the fault is planted once per built scene.
            if (++taps != 3)
            {
                return;
            }
            switch (fault)
            {
                case "throws":
                    throw new InvalidOperationException("the third tap");
                case "hides its modal":
                    // The dialog was deactivated above, so taps are now reserved for an object
                    // that is not shown.
                    button.World!.Physics.ModalRoot = dialog;
                    break;
                default:
                    star.FillAmount = float.NaN;
                    break;
            }
        };
        return root;
    }
}
