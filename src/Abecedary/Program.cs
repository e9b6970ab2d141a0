using Abecedary.Platform;
using Abecedary.Platform.Desktop;
using Abecedary.Shell.Adverts;

namespace Abecedary;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine("abecedary: " + parsed.Error);
            return 2;
        }
        HouseAdverts.Disabled = options.NoAdverts;
        var catalog = GameScenes.Catalog();
        var first = options.Scene ?? GameScenes.First;
        if (options.Headless)
        {
            return RunHeadless(catalog, options, first);
        }
        using var game = new DesktopHost(catalog, options, world => world.LoadScene(first));
        game.Run();
        return 0;
    }

    private static int RunHeadless(SceneCatalog catalog, HostOptions options, string first)
    {
        using var host = new HeadlessHost(catalog, options.DataFolder is null ? null : options.ResolveDataFolder());
        host.Load(first);
        host.Step(options.Frames);
        return 0;
    }
}
