using System.Runtime.InteropServices;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Shows boxes of the window's back buffer without a swap, through GLX_MESA_copy_sub_buffer, which
/// Mesa's software renderers offer. A swap sends the whole window to the X server and makes GL ask the
/// server for the window's size again before the next frame (a round trip each); this sends only the
/// boxes. It never learns of a new window size, so after a resize the window is swapped (see the host).
/// </summary>
internal sealed unsafe class SubBufferPresent
{
    private const int GlxScreen = 0x800C;

    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copySubBuffer;
    private readonly delegate* unmanaged<nint> _currentDisplay;
    private readonly delegate* unmanaged<nint> _currentDrawable;

    private SubBufferPresent(nint copySubBuffer, nint currentDisplay, nint currentDrawable)
    {
        _copySubBuffer = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copySubBuffer;
        _currentDisplay = (delegate* unmanaged<nint>)currentDisplay;
        _currentDrawable = (delegate* unmanaged<nint>)currentDrawable;
    }

    /// <summary>The presenter for the current GLX context, or null where its GL does not offer the extension.</summary>
    public static SubBufferPresent? Open()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var display)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var drawable)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentContext", out var context)
            || !NativeLibrary.TryGetExport(gl, "glXQueryContext", out var queryContext)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions))
        {
            return null;
        }
        var dpy = ((delegate* unmanaged<nint>)display)();
        var ctx = ((delegate* unmanaged<nint>)context)();
        int screen;
        if (dpy == 0 || ctx == 0 || ((delegate* unmanaged<nint, nint, int, int*, int>)queryContext)(dpy, ctx, GlxScreen, &screen) != 0)
        {
            return null;
        }
        var names = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)extensions)(dpy, screen)) ?? "";
        if (!names.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
        {
            return null;
        }
        var copy = GlProcs.Find(getProc, "glXCopySubBufferMESA");
        return copy == 0 ? null : new SubBufferPresent(copy, display, drawable);
    }

    /// <summary>
    /// Shows the boxes (top row first) of the window's back buffer, of the given height, as one box round
    /// them all: each put waits for the X server, and that wait costs more than the server's copy of a
    /// larger box (a swap copies the whole window).
    /// </summary>
    public void Show(IReadOnlyList<PixelBox> boxes, int windowHeight)
    {
        var all = PixelBox.Round(boxes);
        if (!all.IsEmpty)
        {
            // GL counts rows from the bottom.
            _copySubBuffer(_currentDisplay(), _currentDrawable(), all.Left, windowHeight - all.Bottom, all.Right - all.Left, all.Bottom - all.Top);
        }
    }
}
