namespace Abecedary.Foundation;

public static partial class Util
{
    // Diagnostics of the game's own logic go nowhere; what must reach a person goes to Services.Log.
    public static void Log(string message)
    {
    }

    public static void Log(string message, object? context)
    {
    }

    public static void LogError(string message)
    {
    }
}
