namespace Abecedary.Platform.Storage;

/// <summary>
/// The user's pictures and documents folders as the desktop names them: XDG_PICTURES_DIR or
/// XDG_DOCUMENTS_DIR from the environment, else from the XDG user-dirs file ("$HOME/…" or an absolute
/// path), else ~/Pictures or ~/Documents. A folder that is the home itself means "none set", as the
/// desktop's own tools read it.
/// </summary>
public static class UserFolders
{
    /// <summary>
    /// A folder that stands in for the user's home while a headless host runs (tests, the monkey), so
    /// that boards saved and progress exported there never reach the real pictures and documents.
    /// </summary>
    public static string? StandIn { get; set; }

    public static string Pictures() => StandIn is { } home ? Path.Combine(home, "Pictures") : Pictures(Environment.GetEnvironmentVariable);

    public static string Documents() => StandIn is { } home ? Path.Combine(home, "Documents") : Documents(Environment.GetEnvironmentVariable);

    public static string Pictures(Func<string, string?> environment) => Resolve("XDG_PICTURES_DIR", "Pictures", environment);

    public static string Documents(Func<string, string?> environment) => Resolve("XDG_DOCUMENTS_DIR", "Documents", environment);

    private static string Resolve(string variable, string fallback, Func<string, string?> environment)
    {
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        return Usable(environment(variable), home)
            ?? Usable(FromUserDirs(Path.Combine(config, "user-dirs.dirs"), variable), home)
            ?? Path.Combine(home, fallback);
    }

    private static string? Usable(string? folder, string home)
    {
        var value = folder?.Trim().Trim('"');
        if (string.IsNullOrEmpty(value))
        {
            return null;
        }
        if (value.StartsWith("$HOME", StringComparison.Ordinal))
        {
            value = home + value["$HOME".Length..];
        }
        return Path.IsPathRooted(value) && Path.GetFullPath(value).TrimEnd('/') != Path.GetFullPath(home).TrimEnd('/') ? value : null;
    }

    private static string? FromUserDirs(string file, string variable)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var prefix = variable + "=";
        return lines.Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..];
    }
}
