using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Copies render targets with glBlitFramebuffer: a rectangle into the same place of another target,
/// or a whole target into a window of its size; and fills a box of a target with one colour. Mesa's software GL does an unscaled copy between
/// targets of one format as a plain memory copy, where a textured quad runs its fragment shader over
/// every pixel. X windows keep their pixels blue first and MonoGame's targets red first, so a target is
/// stored blue first before it is painted (see <see cref="Remember"/>), and so are pictures
/// (<see cref="Upload"/>): Mesa paints blue-first pictures into blue-first targets on its fast path for
/// flat 2D drawing, in small integers, where other formats go through its general shaders. MonoGame keeps
/// its own idea of the bound framebuffer, texture, scissor test and box and clear colour, so they are put back as they were.
/// </summary>
internal sealed unsafe class FramebufferCopy
{
    private const int FramebufferBinding = 0x8CA6;
    private const int Framebuffer = 0x8D40;
    private const int ColorAttachment0 = 0x8CE0;
    private const int AttachmentObjectName = 0x8CD1;
    private const int Texture2D = 0x0DE1;
    private const int TextureBinding2D = 0x8069;
    private const int Rgba = 0x1908;
    private const int Bgra = 0x80E1;
    private const int UnsignedByte = 0x1401;
    private const int ReadFramebuffer = 0x8CA8;
    private const int ReadFramebufferBinding = 0x8CAA;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ScissorTest = 0x0C11;
    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;
    private const int RendererName = 0x1F01;
    private const int ScissorBox = 0x0C10;
    private const int ColorClearValue = 0x0C22;
    private const int PackRowLength = 0x0D02;
    private const int PackAlignment = 0x0D05;
    private const int FramebufferComplete = 0x8CD5;

    private readonly delegate* unmanaged<int, int*, void> _getIntegerv;
    private readonly delegate* unmanaged<int, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    private readonly delegate* unmanaged<int, byte> _isEnabled;
    private readonly delegate* unmanaged<int, void> _enable;
    private readonly delegate* unmanaged<int, void> _disable;
    private readonly delegate* unmanaged<int, int, int, int*, void> _getAttachment;
    private readonly delegate* unmanaged<int, uint, void> _bindTexture;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage;
    private readonly delegate* unmanaged<int, byte*> _getString;
    private readonly delegate* unmanaged<int, float*, void> _getFloatv;
    private readonly delegate* unmanaged<int, int, int, int, void> _scissor;
    private readonly delegate* unmanaged<float, float, float, float, void> _clearColor;
    private readonly delegate* unmanaged<int, void> _clear;
    private readonly delegate* unmanaged<int, int, void> _pixelStore;
    private readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;
    private readonly delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private readonly delegate* unmanaged<int, int, int, uint, int, void> _framebufferTexture;
    private readonly delegate* unmanaged<int, int> _checkFramebuffer;
    private readonly Dictionary<RenderTarget2D, uint> _framebuffers = new(ReferenceEqualityComparer.Instance);
    /// <summary>The framebuffer each picture copied from is read through; 0 where GL would not take it.</summary>
    private readonly Dictionary<Texture2D, uint> _pictures = new(ReferenceEqualityComparer.Instance);
    private bool _noTextureNames;

    private FramebufferCopy(nint getProc)
    {
        nint Find(string name) => GlProcs.Find(getProc, name);
        _getIntegerv = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv");
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)Find("glBindFramebuffer");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glBlitFramebuffer");
        _isEnabled = (delegate* unmanaged<int, byte>)Find("glIsEnabled");
        _enable = (delegate* unmanaged<int, void>)Find("glEnable");
        _disable = (delegate* unmanaged<int, void>)Find("glDisable");
        _getAttachment = (delegate* unmanaged<int, int, int, int*, void>)Find("glGetFramebufferAttachmentParameteriv");
        _bindTexture = (delegate* unmanaged<int, uint, void>)Find("glBindTexture");
        _texImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Find("glTexImage2D");
        _getString = (delegate* unmanaged<int, byte*>)Find("glGetString");
        _getFloatv = (delegate* unmanaged<int, float*, void>)Find("glGetFloatv");
        _scissor = (delegate* unmanaged<int, int, int, int, void>)Find("glScissor");
        _clearColor = (delegate* unmanaged<float, float, float, float, void>)Find("glClearColor");
        _clear = (delegate* unmanaged<int, void>)Find("glClear");
        _pixelStore = (delegate* unmanaged<int, int, void>)Find("glPixelStorei");
        _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)Find("glReadPixels");
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers");
        _framebufferTexture = (delegate* unmanaged<int, int, int, uint, int, void>)Find("glFramebufferTexture2D");
        _checkFramebuffer = (delegate* unmanaged<int, int>)Find("glCheckFramebufferStatus");
    }

    /// <summary>
    /// Whether the window's back buffer keeps what was copied into it across a swap, so that a frame need
    /// only copy what changed: so with Mesa's software renderers, whose back buffer is a picture of their own
    /// that a swap only shows; a GPU's may hold anything after a swap.
    /// </summary>
    public bool KeepsBackBuffer { get; private set; }

    /// <summary>The copier for the current GLX context, or null where GL is not reached through GLX.</summary>
    public static FramebufferCopy? Open()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc))
        {
            return null;
        }
        var copy = new FramebufferCopy(getProc);
        copy.KeepsBackBuffer = copy._getString != null && copy._getString(RendererName) is var name && name != null
            && Marshal.PtrToStringAnsi((nint)name) is { } renderer && (renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal));
        return copy._getIntegerv == null || copy._bindFramebuffer == null || copy._blitFramebuffer == null
            || copy._isEnabled == null || copy._enable == null || copy._disable == null
            || copy._getAttachment == null || copy._bindTexture == null || copy._texImage == null
            || copy._getFloatv == null || copy._scissor == null || copy._clearColor == null || copy._clear == null
            || copy._pixelStore == null || copy._readPixels == null || copy._genFramebuffers == null
            || copy._deleteFramebuffers == null || copy._framebufferTexture == null || copy._checkFramebuffer == null ? null : copy;
    }

    /// <summary>
    /// Notes the framebuffer of a target while it is the one bound (just after SetRenderTarget). A target
    /// seen the first time gets its storage made again, blue first and empty, so nothing may be painted
    /// into it before; GL still calls it plain RGBA, so drawing, sampling and reading it back are as before.
    /// </summary>
    public void Remember(RenderTarget2D target)
    {
        int bound;
        _getIntegerv(FramebufferBinding, &bound);
        if (_framebuffers.TryAdd(target, (uint)bound))
        {
            // Labels' pictures come and go: forget the targets already freed.
            foreach (var gone in _framebuffers.Keys)
            {
                if (gone.IsDisposed)
                {
                    _framebuffers.Remove(gone);
                }
            }
            int texture, before;
            _getAttachment(Framebuffer, ColorAttachment0, AttachmentObjectName, &texture);
            _getIntegerv(TextureBinding2D, &before);
            _bindTexture(Texture2D, (uint)texture);
            _texImage(Texture2D, 0, Rgba, target.Width, target.Height, 0, Bgra, UnsignedByte, null);
            _bindTexture(Texture2D, (uint)before);
        }
        _framebuffers[target] = (uint)bound;
    }

    /// <summary>
    /// Fills a texture made by MonoGame with premultiplied pixels in blue, green, red, alpha order,
    /// stored so; false (nothing done) where MonoGame's name for the GL texture cannot be reached.
    /// </summary>
    public bool Upload(Texture2D texture, byte[] blueFirst)
    {
        if (!TryName(texture, out var name))
        {
            return false;
        }
        int before;
        _getIntegerv(TextureBinding2D, &before);
        _bindTexture(Texture2D, (uint)name);
        fixed (byte* p = blueFirst)
        {
            _texImage(Texture2D, 0, Rgba, texture.Width, texture.Height, 0, Bgra, UnsignedByte, p);
        }
        _bindTexture(Texture2D, (uint)before);
        return true;
    }

    /// <summary>MonoGame's name for a GL texture; false, and not tried again, where it cannot be reached.</summary>
    private bool TryName(Texture texture, out int name)
    {
        name = 0;
        if (_noTextureNames)
        {
            return false;
        }
        try
        {
            name = GlName(texture);
            return true;
        }
        catch (MissingFieldException)
        {
            _noTextureNames = true;
            return false;
        }
    }

    /// <summary>
    /// Disposes a texture (a picture or a target) and gives its pixels back at once. MonoGame deletes a
    /// disposed texture only at the second swap after, and a screen shown in place swaps at most every two
    /// seconds, so a scene's pictures would stay beside the next scene's; storage of one pixel in its place
    /// leaves only its name waiting.
    /// </summary>
    public static void Free(FramebufferCopy? copier, Texture texture)
    {
        if (copier != null && !texture.IsDisposed && copier.TryName(texture, out var name))
        {
            if (texture is Texture2D picture)
            {
                copier.ForgetPicture(picture);
            }
            copier.Empty(name);
        }
        texture.Dispose();
    }

    private void Empty(int name)
    {
        if (name <= 0)
        {
            return;
        }
        int before;
        _getIntegerv(TextureBinding2D, &before);
        _bindTexture(Texture2D, (uint)name);
        uint pixel = 0;
        _texImage(Texture2D, 0, Rgba, 1, 1, 0, Bgra, UnsignedByte, &pixel);
        _bindTexture(Texture2D, (uint)before);
    }

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "glTexture")]
    private static extern ref int GlName(Texture texture);

    /// <summary>
    /// Copies a target of the window's own size into the window, rows turned over (the window keeps its
    /// bottom row first): all of it, or only <paramref name="boxes"/> (top row first, as the target) when
    /// given; false when its framebuffer is not known or the sizes differ.
    /// </summary>
    public bool ToWindow(RenderTarget2D from, int windowWidth, int windowHeight, IReadOnlyList<PixelBox>? boxes = null)
    {
        if (from.Width != windowWidth || from.Height != windowHeight || !_framebuffers.TryGetValue(from, out var source))
        {
            return false;
        }
        var scissor = _isEnabled(ScissorTest) != 0;
        if (scissor)
        {
            _disable(ScissorTest);
        }
        _bindFramebuffer(ReadFramebuffer, source);
        if (boxes == null)
        {
            _blitFramebuffer(0, 0, from.Width, from.Height, 0, from.Height, from.Width, 0, ColorBufferBit, Nearest);
        }
        else
        {
            for (var i = 0; i < boxes.Count; i++)
            {
                var b = boxes[i];
                _blitFramebuffer(b.Left, b.Top, b.Right, b.Bottom, b.Left, from.Height - b.Top, b.Right, from.Height - b.Bottom, ColorBufferBit, Nearest);
            }
        }
        _bindFramebuffer(ReadFramebuffer, 0);
        if (scissor)
        {
            _enable(ScissorTest);
        }
        return true;
    }

    /// <summary>Copies the box of <paramref name="from"/> into the bound target; false when its framebuffer is not known.</summary>
    public bool Copy(RenderTarget2D from, PixelBox box)
    {
        if (!_framebuffers.TryGetValue(from, out var source))
        {
            return false;
        }
        // MonoGame's targets hold the picture top row first, so a canvas box is the same rows in both.
        CopyInto(source, box.Left, box.Top, box);
        return true;
    }

    /// <summary>
    /// Copies the part of a picture from (<paramref name="fromX"/>, <paramref name="fromY"/>) into the box
    /// of the bound target, row for row: what an opaque picture drawn upright, untinted and one texel to a
    /// pixel paints, as a memory copy where a quad shades each pixel. False (nothing done) where GL cannot
    /// read the picture.
    /// </summary>
    public bool CopyPicture(Texture2D picture, int fromX, int fromY, PixelBox to)
    {
        if (!ReadFramebufferOf(picture, out var source))
        {
            return false;
        }
        // A picture's first row is its top, as a target's.
        CopyInto(source, fromX, fromY, to);
        return true;
    }

    private void CopyInto(uint source, int fromX, int fromY, PixelBox to)
    {
        int bound;
        _getIntegerv(FramebufferBinding, &bound);
        var scissor = _isEnabled(ScissorTest) != 0;
        if (scissor)
        {
            _disable(ScissorTest);
        }
        _bindFramebuffer(ReadFramebuffer, source);
        var (width, height) = (to.Right - to.Left, to.Bottom - to.Top);
        _blitFramebuffer(fromX, fromY, fromX + width, fromY + height, to.Left, to.Top, to.Right, to.Bottom, ColorBufferBit, Nearest);
        _bindFramebuffer(ReadFramebuffer, (uint)bound);
        _bindFramebuffer(DrawFramebuffer, (uint)bound);
        if (scissor)
        {
            _enable(ScissorTest);
        }
    }

    private bool ReadFramebufferOf(Texture2D picture, out uint framebuffer)
    {
        if (_pictures.TryGetValue(picture, out framebuffer))
        {
            return framebuffer != 0;
        }
        if (picture.IsDisposed || !TryName(picture, out var name))
        {
            return false;
        }
        foreach (var gone in _pictures.Keys)
        {
            if (gone.IsDisposed)
            {
                ForgetPicture(gone);
            }
        }
        int before;
        _getIntegerv(ReadFramebufferBinding, &before);
        uint made;
        _genFramebuffers(1, &made);
        _bindFramebuffer(ReadFramebuffer, made);
        _framebufferTexture(ReadFramebuffer, ColorAttachment0, Texture2D, (uint)name, 0);
        if (_checkFramebuffer(ReadFramebuffer) != FramebufferComplete)
        {
            _deleteFramebuffers(1, &made);
            made = 0;
        }
        _bindFramebuffer(ReadFramebuffer, (uint)before);
        _pictures[picture] = made;
        framebuffer = made;
        return made != 0;
    }

    /// <summary>Deletes the framebuffer a picture was read through, before the picture goes.</summary>
    private void ForgetPicture(Texture2D picture)
    {
        if (_pictures.Remove(picture, out var framebuffer) && framebuffer != 0)
        {
            _deleteFramebuffers(1, &framebuffer);
        }
    }

    /// <summary>
    /// Reads a box of a target into memory blue first, as it is stored: its top row at <paramref name="into"/>,
    /// each next row <paramref name="rowLength"/> pixels on; false when the target's framebuffer is not known.
    /// </summary>
    public bool Read(RenderTarget2D from, PixelBox box, nint into, int rowLength)
    {
        if (!_framebuffers.TryGetValue(from, out var source))
        {
            return false;
        }
        int bound, length, alignment;
        _getIntegerv(ReadFramebufferBinding, &bound);
        _getIntegerv(PackRowLength, &length);
        _getIntegerv(PackAlignment, &alignment);
        _bindFramebuffer(ReadFramebuffer, source);
        _pixelStore(PackRowLength, rowLength);
        _pixelStore(PackAlignment, 4);
        // MonoGame's targets hold the picture top row first, so GL's first row is the box's top.
        _readPixels(box.Left, box.Top, box.Right - box.Left, box.Bottom - box.Top, Bgra, UnsignedByte, (void*)into);
        _pixelStore(PackRowLength, length);
        _pixelStore(PackAlignment, alignment);
        _bindFramebuffer(ReadFramebuffer, (uint)bound);
        return true;
    }

    /// <summary>Whether a target is bound rather than the window, whose rows GL counts from the bottom.</summary>
    public bool TargetBound()
    {
        int bound;
        _getIntegerv(FramebufferBinding, &bound);
        return bound != 0;
    }

    /// <summary>
    /// Fills boxes of the bound target (see <see cref="TargetBound"/>), each with one opaque colour: a clear
    /// is a plain memory fill where a quad shades each pixel.
    /// </summary>
    public void Fill(IReadOnlyList<ColourFill> fills)
    {
        var scissorBox = stackalloc int[4];
        _getIntegerv(ScissorBox, scissorBox);
        var clearColour = stackalloc float[4];
        _getFloatv(ColorClearValue, clearColour);
        var scissor = _isEnabled(ScissorTest) != 0;
        if (!scissor)
        {
            _enable(ScissorTest);
        }
        for (var i = 0; i < fills.Count; i++)
        {
            var (box, red, green, blue) = fills[i];
            // MonoGame's targets hold the picture top row first, so a canvas box is the same rows in both.
            _scissor(box.Left, box.Top, box.Right - box.Left, box.Bottom - box.Top);
            _clearColor(red / 255f, green / 255f, blue / 255f, 1);
            _clear(ColorBufferBit);
        }
        _clearColor(clearColour[0], clearColour[1], clearColour[2], clearColour[3]);
        _scissor(scissorBox[0], scissorBox[1], scissorBox[2], scissorBox[3]);
        if (!scissor)
        {
            _disable(ScissorTest);
        }
    }
}

/// <summary>A box of a target to fill with one opaque colour, 0–255 a channel.</summary>
internal readonly record struct ColourFill(PixelBox Box, byte Red, byte Green, byte Blue);
