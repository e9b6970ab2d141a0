namespace Abecedary.Platform;

/// <summary>
/// Errors about something that stays wrong for the whole run (a damaged file, a name that is not
/// there) are said the first time, not again at every use. A new run (a new host) starts afresh.
/// </summary>
public static class LogOnce
{
    private static readonly HashSet<string> Said = new(StringComparer.Ordinal);

    static LogOnce() => Services.Reset += () =>
    {
        lock (Said)
        {
            Said.Clear();
        }
    };

    public static void Error(string message)
    {
        lock (Said)
        {
            if (!Said.Add(message))
            {
                return;
            }
        }
        Services.Log.Error(message);
    }
}
