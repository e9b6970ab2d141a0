using System.Runtime.InteropServices;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Settings for Mesa's software renderer (llvmpipe), used where there is no graphics card. It starts
/// one raster thread per core. The frames a screen paints are mostly small (what moves, copied over
/// a kept picture), and handing each to another thread and waiting for it costs more CPU than painting
/// it: so the game's own thread paints, which still paints the whole canvas 60 times a second. Read
/// when GL starts, so set before the window.
/// </summary>
internal static class SoftwareGl
{
    public const int RasterThreads = 0;

    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") != null)
        {
            return;
        }
        var threads = RasterThreads.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The native environment, where Mesa reads it; a user's own setting is kept.
        SetEnv("LP_NUM_THREADS", threads, 0);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
