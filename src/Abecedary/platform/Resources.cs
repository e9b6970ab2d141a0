namespace Abecedary.Platform;

/// <summary>
/// The game's resources under "assets/", named by path without extension. Each segment of a path
/// matches regardless of letter case, and a path can never leave the resource folder.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, string[]> Listings = new(StringComparer.Ordinal);
    // Keyed by the path as asked: an exact-case file wins over a loose match, so "A" and "a" may differ.
    private static readonly Dictionary<string, string?> Resolved = new(StringComparer.Ordinal);

    /// <summary>What a text resource may be stored as, in the order they are looked for.</summary>
    public static readonly string[] TextExtensions = [".json", ".txt"];

    public static string Root { get; private set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Points resource loading at another folder (tests with fixtures of their own).</summary>
    public static void UseRoot(string root)
    {
        Root = Path.GetFullPath(root);
        Listings.Clear();
        Resolved.Clear();
    }

    /// <summary>The text of the first existing "path.json" or "path.txt", or none.</summary>
    public static string? LoadText(string path)
    {
        var file = ResolveFile(path, TextExtensions);
        if (file == null)
        {
            return null;
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (IOException e)
        {
            Services.Log.Error($"resource \"{path}\" unreadable: {e.Message}");
            return null;
        }
    }

    /// <summary>The real file for a resource path with one of the extensions, or none.</summary>
    public static string? ResolveFile(string path, params string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }
        var key = path + "|" + string.Join(",", extensions);
        lock (Resolved)
        {
            if (!Resolved.TryGetValue(key, out var file))
            {
                file = Find(path, extensions);
                Resolved[key] = file;
            }
            return file;
        }
    }

    private static string? Find(string path, string[] extensions)
    {
        var segments = path.Replace('\\', '/').Split('/');
        if (Path.IsPathRooted(path) || segments.Any(s => s is "" or "." or ".."))
        {
            return null;
        }
        var folder = Root;
        for (var i = 0; i < segments.Length - 1; i++)
        {
            var next = Match(folder, segments[i], directories: true);
            if (next == null)
            {
                return null;
            }
            folder = next;
        }
        foreach (var ext in extensions)
        {
            if (Match(folder, segments[^1] + ext, directories: false) is { } file)
            {
                return file;
            }
        }
        return null;
    }

    private static string? Match(string folder, string name, bool directories)
    {
        var listKey = folder + (directories ? "/d" : "/f");
        if (!Listings.TryGetValue(listKey, out var entries))
        {
            entries = !Directory.Exists(folder) ? [] : directories ? Directory.GetDirectories(folder) : Directory.GetFiles(folder);
            Listings[listKey] = entries;
        }
        string? loose = null;
        foreach (var e in entries)
        {
            var entryName = Path.GetFileName(e);
            if (entryName == name)
            {
                return e;
            }
            if (loose == null && string.Equals(entryName, name, StringComparison.OrdinalIgnoreCase))
            {
                loose = e;
            }
        }
        return loose;
    }
}
