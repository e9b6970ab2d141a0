using System.Runtime.InteropServices;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Shows a small box of the canvas in the window by putting its pixels there as an X image, read from
/// the canvas into memory kept for the largest such box. Mesa's own put (copy_sub_buffer) goes
/// through shared memory and waits for the X server before it returns; a plain put sends the pixels
/// with the request and returns at once. For a large box the pixels cost more to send than the wait,
/// so those go the other way. Only for a true-colour window whose pixels are blue first, as Mesa's
/// software renderers draw them. That memory and the graphics context last as long as the window.
/// </summary>
internal sealed unsafe class ImagePut
{
    /// <summary>A box of at most this many pixels is put; a larger one costs more to send than the wait it saves.</summary>
    public const long MostPixels = 16 * 1024;

    private const int ZPixmap = 2;
    private const int LsbFirst = 0;

    private readonly nint _display;
    private readonly nint _window;
    private readonly nint _gc;
    private readonly nint _visual;
    private readonly uint _depth;
    private readonly byte* _pixels;
    private readonly delegate* unmanaged<nint, nint, uint, int, int, byte*, uint, uint, int, int, nint> _createImage;
    private readonly delegate* unmanaged<nint, nint, nint, nint, int, int, int, int, uint, uint, int> _putImage;
    private readonly delegate* unmanaged<nint, int> _flush;
    private readonly delegate* unmanaged<nint, int> _free;
    private readonly delegate* unmanaged<nint> _currentDrawable;

    private ImagePut(nint display, nint window, nint gc, nint visual, uint depth, nint x11, nint currentDrawable)
    {
        _currentDrawable = (delegate* unmanaged<nint>)currentDrawable;
        _display = display;
        _window = window;
        _gc = gc;
        _visual = visual;
        _depth = depth;
        _pixels = (byte*)NativeMemory.Alloc((nuint)(MostPixels * 4));
        _createImage = (delegate* unmanaged<nint, nint, uint, int, int, byte*, uint, uint, int, int, nint>)NativeLibrary.GetExport(x11, "XCreateImage");
        _free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        _putImage = (delegate* unmanaged<nint, nint, nint, nint, int, int, int, int, uint, uint, int>)NativeLibrary.GetExport(x11, "XPutImage");
        _flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
    }

    /// <summary>
    /// The putter for the current GLX window, or null where the window's pixels are not 32 bits, blue
    /// first, in the X server's byte order.
    /// </summary>
    public static ImagePut? Open()
    {
        string[] needed = ["XGetWindowAttributes", "XCreateGC", "XCreateImage", "XImageByteOrder", "XPutImage", "XFlush", "XFree"];
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var currentDrawable)
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || needed.Any(name => !NativeLibrary.TryGetExport(x11, name, out _)))
        {
            return null;
        }
        var display = ((delegate* unmanaged<nint>)currentDisplay)();
        var window = ((delegate* unmanaged<nint>)currentDrawable)();
        if (display == 0 || window == 0)
        {
            return null;
        }
        // XWindowAttributes: five ints, the depth, then the visual; a Visual holds its masks after its id and class.
        var attributes = stackalloc byte[256];
        if (((delegate* unmanaged<nint, nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetWindowAttributes"))(display, window, attributes) == 0)
        {
            return null;
        }
        var depth = *(int*)(attributes + 20);
        var visual = *(nint*)(attributes + 24);
        var masks = (ulong*)(visual + 24);
        if (visual == 0 || depth is not (24 or 32) || masks[0] != 0xFF0000 || masks[1] != 0xFF00 || masks[2] != 0xFF
            || ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XImageByteOrder"))(display) != LsbFirst)
        {
            return null;
        }
        var gc = ((delegate* unmanaged<nint, nint, nuint, nint, nint>)NativeLibrary.GetExport(x11, "XCreateGC"))(display, window, 0, 0);
        return gc == 0 ? null : new ImagePut(display, window, gc, visual, (uint)depth, x11, currentDrawable);
    }

    /// <summary>Puts the box round all the boxes, read from the canvas by <paramref name="read"/>; false (nothing sent) when it is too large or could not be read.</summary>
    public bool Show(IReadOnlyList<PixelBox> boxes, Func<PixelBox, nint, int, bool> read)
    {
        var all = PixelBox.Round(boxes);
        if (all.IsEmpty)
        {
            return true;
        }
        // A put into a window that is gone would be an X error, which ends the game.
        if (_currentDrawable() != _window)
        {
            return false;
        }
        var (width, height) = (all.Right - all.Left, all.Bottom - all.Top);
        if (all.Area > MostPixels || !read(all, (nint)_pixels, width))
        {
            return false;
        }
        var image = _createImage(_display, _visual, _depth, ZPixmap, 0, _pixels, (uint)width, (uint)height, 32, width * 4);
        // The image (its bits per pixel after ten ints and its data) must hold 32-bit pixels, as the canvas was read.
        if (image == 0 || *(int*)(image + 48) != 32)
        {
            return false;
        }
        _putImage(_display, _window, _gc, image, 0, 0, all.Left, all.Top, (uint)width, (uint)height);
        // The pixels are ours: only the image's own record goes back to Xlib.
        _free(image);
        _flush(_display);
        return true;
    }
}
