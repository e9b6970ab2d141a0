using System.Diagnostics;

namespace Abecedary.Platform.Storage;

/// <summary>
/// The user's documents folder as the desktop names it: $XDG_DOCUMENTS_DIR, else what
/// `xdg-user-dir DOCUMENTS` says, else ~/Documents. A folder that is only the home folder (what
/// xdg-user-dir answers when none is set) counts as none.
/// </summary>
public static class DocumentsFolder
{
    public static string Find() => Find(Environment.GetEnvironmentVariable, AskXdgUserDir);

    internal static string Find(Func<string, string?> environment, Func<string?> xdgUserDir)
    {
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        foreach (var candidate in new Func<string?>[] { () => environment("XDG_DOCUMENTS_DIR"), xdgUserDir })
        {
            var folder = candidate()?.Trim();
            if (!string.IsNullOrEmpty(folder) && Path.IsPathRooted(folder) && !SameFolder(folder, home))
            {
                return folder;
            }
        }
        return Path.Combine(home, "Documents");
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b), StringComparison.Ordinal);

    private static string? AskXdgUserDir()
    {
        try
        {
            var start = new ProcessStartInfo("xdg-user-dir") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("DOCUMENTS");
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(2000) && process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
