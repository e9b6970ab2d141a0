using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Puts boxes of the canvas straight into the game's X window, for Mesa's software renderer. Its swap
/// sends the whole window to the X server and waits for it twice a frame (once for the window's size,
/// once after the picture), which costs more than painting a small motion; a put of the boxes painted
/// waits for nothing. Only an X window whose pixels are 24-bit blue-first words, as the canvas holds
/// them, qualifies.
/// </summary>
internal sealed unsafe class XWindowPut : IDisposable
{
    private const int SysWmX11 = 2;
    private const int ZPixmap = 2;
    private const int LsbFirst = 0;
    private const int ImageByteOrderOffset = 24;
    private const int AttributesDepthOffset = 20;
    private const int AttributesVisualOffset = 24;
    private const int VisualRedMaskOffset = 24;

    private readonly delegate* unmanaged<nint, nint, nint, nint, int, int, int, int, uint, uint, int> _putImage;
    private readonly delegate* unmanaged<nint, int> _flush;
    private readonly delegate* unmanaged<nint, nint, int> _freeGc;
    private readonly delegate* unmanaged<nint, int> _free;
    private readonly nint _display;
    private readonly nint _window;
    private readonly nint _gc;
    private readonly nint _image;
    private readonly byte* _pixels;
    private readonly int _width;
    private readonly int _height;

    private XWindowPut(nint x11, nint display, nint window, nint visual, int depth, int width, int height)
    {
        _putImage = (delegate* unmanaged<nint, nint, nint, nint, int, int, int, int, uint, uint, int>)NativeLibrary.GetExport(x11, "XPutImage");
        _flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        _freeGc = (delegate* unmanaged<nint, nint, int>)NativeLibrary.GetExport(x11, "XFreeGC");
        _free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        var createGc = (delegate* unmanaged<nint, nint, nuint, nint, nint>)NativeLibrary.GetExport(x11, "XCreateGC");
        var createImage = (delegate* unmanaged<nint, nint, uint, int, int, byte*, uint, uint, int, int, nint>)NativeLibrary.GetExport(x11, "XCreateImage");
        _display = display;
        _window = window;
        _width = width;
        _height = height;
        _pixels = (byte*)NativeMemory.AllocZeroed((nuint)(width * height * 4));
        _gc = createGc(display, window, 0, 0);
        _image = createImage(display, visual, (uint)depth, ZPixmap, 0, _pixels, (uint)width, (uint)height, 32, width * 4);
        // The canvas's words are little-endian whatever the server's order; Xlib turns them over where it differs.
        *(int*)(_image + ImageByteOrderOffset) = LsbFirst;
    }

    /// <summary>The put for the SDL window of a canvas of this size, or none where the window is not such an X window.</summary>
    public static XWindowPut? Open(nint sdlWindow, int width, int height)
    {
        try
        {
            if (!OperatingSystem.IsLinux() || sdlWindow == 0
                || !NativeLibrary.TryLoad("libSDL2-2.0.so.0", typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var sdl)
                || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
                || !NativeLibrary.TryGetExport(sdl, "SDL_GetWindowWMInfo", out var wmInfo)
                || !NativeLibrary.TryGetExport(sdl, "SDL_GetVersion", out var version))
            {
                return null;
            }
            var info = stackalloc byte[256];
            new Span<byte>(info, 256).Clear();
            ((delegate* unmanaged<byte*, void>)version)(info);
            if (((delegate* unmanaged<nint, byte*, int>)wmInfo)(sdlWindow, info) == 0 || *(int*)(info + 4) != SysWmX11)
            {
                return null;
            }
            var display = *(nint*)(info + 8);
            var window = *(nint*)(info + 16);
            var attributes = stackalloc byte[256];
            var getAttributes = (delegate* unmanaged<nint, nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetWindowAttributes");
            if (getAttributes(display, window, attributes) == 0)
            {
                return null;
            }
            var depth = *(int*)(attributes + AttributesDepthOffset);
            var visual = *(nint*)(attributes + AttributesVisualOffset);
            var masks = (nuint*)(visual + VisualRedMaskOffset);
            if (depth != 24 || masks[0] != 0xFF0000 || masks[1] != 0xFF00 || masks[2] != 0xFF)
            {
                return null;
            }
            return new XWindowPut(x11, display, window, visual, depth, width, height);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads the boxes of the canvas (all of it when none are given) and puts them into the window at the same place.</summary>
    public void Put(RenderTarget2D canvas, FramebufferCopy copier, IReadOnlyList<PixelBox>? boxes)
    {
        var whole = new PixelBox(0, 0, _width, _height);
        if (boxes == null)
        {
            PutBox(canvas, copier, whole);
        }
        else
        {
            foreach (var box in boxes)
            {
                PutBox(canvas, copier, box.Intersect(whole));
            }
        }
        _flush(_display);
    }

    private void PutBox(RenderTarget2D canvas, FramebufferCopy copier, PixelBox box)
    {
        if (box.IsEmpty || !copier.Read(canvas, box, _pixels, _width))
        {
            return;
        }
        _putImage(_display, _window, _gc, _image, box.Left, box.Top, box.Left, box.Top, (uint)(box.Right - box.Left), (uint)(box.Bottom - box.Top));
    }

    public void Dispose()
    {
        _freeGc(_display, _gc);
        // The image's pixels are ours: free only its header.
        _free(_image);
        NativeMemory.Free(_pixels);
    }
}
