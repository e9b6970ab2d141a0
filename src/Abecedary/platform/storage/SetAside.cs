namespace Abecedary.Platform.Storage;

/// <summary>Keeps a damaged file by renaming it with a timestamp, so a fresh one can take its place.</summary>
public static class SetAside
{
    /// <summary>
    /// Renames <paramref name="path"/> (file or folder) to "path.corrupt-STAMP", and each existing
    /// "path+suffix" companion alongside it; returns the new path.
    /// </summary>
    public static string Move(string path, params string[] companionSuffixes)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }
        Rename(path, target);
        foreach (var suffix in companionSuffixes)
        {
            Rename(path + suffix, target + suffix);
        }
        return target;
    }

    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void Rename(string from, string to)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else if (File.Exists(from))
        {
            File.Move(from, to);
        }
    }
}
