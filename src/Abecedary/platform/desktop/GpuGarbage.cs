using Microsoft.Xna.Framework.Graphics;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// MonoGame gives back a disposed texture's GL storage only when the window's buffers are swapped, and
/// only at the second swap after it (one takes it in, the next frees it). A window the canvas is put
/// into straight never swaps, so pictures freed while the game runs go through here, and the next two
/// presents after them go through GL.
/// </summary>
internal static class GpuGarbage
{
    private const int SwapsToFree = 2;
    private static int _swapsDue;

    /// <summary>Whether a present must swap so that what was freed is given back.</summary>
    public static bool SwapDue => _swapsDue > 0;

    public static void Free(GraphicsResource? resource)
    {
        if (resource is { IsDisposed: false })
        {
            resource.Dispose();
            _swapsDue = SwapsToFree;
        }
    }

    public static void Swapped()
    {
        if (_swapsDue > 0)
        {
            _swapsDue--;
        }
    }
}
