using System.Runtime.InteropServices;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// The C heap under the game, where Mesa's software renderer keeps every texture. glibc raises its
/// threshold for giving a large block its own pages each time such a block is freed, so after the
/// first scene change a scene's textures land in the shared heap, and once freed they stay counted
/// as the game's memory. A fixed threshold gives each large block back to the system when it goes.
/// </summary>
internal static class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlock = 128 * 1024;

    /// <summary>Set before the window opens; a user's own MALLOC_MMAP_THRESHOLD_ is kept.</summary>
    public static void GiveLargeBlocksBack()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") != null)
        {
            return;
        }
        try
        {
            MallOpt(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc: its own allocator's rules stand.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int option, int value);
}
