/*
 * Turns the command line into a running game, on the desktop or headless, and into an exit code.
 * Main settles help, version and errors first, then checks the scene name and prepares the data
 * folder, so that no host is created for a request that cannot be met. Exit code 2 means a mistake
 * in the arguments, 1 an unusable data folder or a missing display, and 0 a normal end.
 */
using Abecedary.Platform;
using Abecedary.Platform.Desktop;
using Abecedary.Shell.Adverts;

namespace Abecedary;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        // Built before the parse result is examined because both the help text and the unknown
        // scene error list its names.
        var catalog = GameScenes.Catalog();
        var scenes = string.Join(", ", catalog.Names.Order(StringComparer.Ordinal));
        if (parsed.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            Console.WriteLine("scenes: " + scenes);
            return 0;
        }
        if (parsed.Version)
        {
            Console.WriteLine("abecedary " + Version);
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine("abecedary: " + parsed.Error);
            return 2;
        }
        if (options.Scene is { } asked && !catalog.Names.Contains(asked))
        {
            Console.Error.WriteLine($"abecedary: there is no scene \"{asked}\"; the scenes are: {scenes}");
            return 2;
        }
        if (HostOptions.PrepareDataFolder(options.ResolveDataFolder()) is { } unusable)
        {
            Console.Error.WriteLine("abecedary: " + unusable);
            return 1;
        }
        // Has to be set before either host loads the first scene, so that the choice already holds
        // when that scene is built.
        HouseAdverts.Disabled = options.NoAdverts;
        var first = options.Scene ?? GameScenes.First;
        if (options.Headless)
        {
            return RunHeadless(catalog, options, first);
        }
        if (DesktopHost.MissingDisplay() is { } why)
        {
            Console.Error.WriteLine("abecedary: " + why);
            return 1;
        }
        using var game = new DesktopHost(catalog, options, world => world.LoadScene(first));
        game.Run();
        return 0;
    }

    /// <summary>
    /// Drops build metadata after a plus sign, so "1.2.0+abc" prints as "1.2.0"; an assembly
    /// without the attribute gives "?".
    /// </summary>
    private static string Version =>
        typeof(Program).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion.Split('+')[0] ?? "?";

    private static int RunHeadless(SceneCatalog catalog, HostOptions options, string first)
    {
        // Null is passed on when no folder was named, instead of the resolved default.
        using var host = new HeadlessHost(catalog, options.DataFolder is null ? null : options.ResolveDataFolder());
        host.Load(first);
        host.Step(options.Frames);
        return 0;
    }
}
