using Microsoft.Xna.Framework.Graphics;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Pictures loaded on first use, premultiplied. When a new scene has drawn its first frame, pictures it
/// did not use are freed, and so are the decoded pixels of those uploaded, so memory follows the scene on screen.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device, PictureDecoder decoder, FramebufferCopy? copier) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _byFile = new(StringComparer.Ordinal);
    private readonly HashSet<string> _usedThisFrame = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DateTime> _stamps = new(StringComparer.Ordinal);
    private readonly Dictionary<Texture2D, OpaqueRows> _opaque = new(ReferenceEqualityComparer.Instance);

    public Texture2D? Sprite(string? name) => SpriteAtlas.Shared.Find(name) is { } info ? File(info.File) : null;

    public Texture2D? Resource(string? path) => path == null ? null : File(Resources.ResolveFile(path, ".png"));

    /// <summary>A picture file; one rewritten since it was loaded is loaded again.</summary>
    public Texture2D? Picture(string? file)
    {
        if (file != null && _byFile.ContainsKey(file) && _stamps.TryGetValue(file, out var stamp) && stamp != Stamp(file))
        {
            Free(file);
        }
        var tex = File(file);
        if (file != null)
        {
            _stamps[file] = Stamp(file);
        }
        return tex;
    }

    private static DateTime Stamp(string file) => System.IO.File.GetLastWriteTimeUtc(file);

    private Texture2D? File(string? file)
    {
        if (file == null)
        {
            return null;
        }
        _usedThisFrame.Add(file);
        if (_byFile.TryGetValue(file, out var tex))
        {
            return tex;
        }
        tex = null;
        if (decoder.Take(file) is { } picture)
        {
            tex = Upload(device, copier, picture.Width, picture.Height, picture.Bgra);
            _opaque[tex] = picture.Opaque;
        }
        _byFile[file] = tex;
        return tex;
    }

    /// <summary>A texture of premultiplied blue-first pixels, kept blue first where GL allows it.</summary>
    public static Texture2D Upload(GraphicsDevice device, FramebufferCopy? copier, int width, int height, byte[] bgra)
    {
        var tex = new Texture2D(device, width, height);
        if (copier?.Upload(tex, bgra) != true)
        {
            for (var i = 0; i < bgra.Length; i += 4)
            {
                (bgra[i], bgra[i + 2]) = (bgra[i + 2], bgra[i]);
            }
            tex.SetData(bgra);
        }
        return tex;
    }

    /// <summary>Whether every pixel of the part of a picture of this cache is fully opaque.</summary>
    public bool IsOpaque(Texture2D texture, Microsoft.Xna.Framework.Rectangle part) =>
        _opaque.TryGetValue(texture, out var rows) && rows.Covers(part.Left, part.Top, part.Right, part.Bottom);

    /// <summary>Whether every pixel of the part of a picture of this cache is one opaque colour, and which (blue first, premultiplied).</summary>
    public bool OneColour(Texture2D texture, Microsoft.Xna.Framework.Rectangle part, out uint colour)
    {
        colour = 0;
        return _opaque.TryGetValue(texture, out var rows) && rows.OneColour(part.Left, part.Top, part.Right, part.Bottom, out colour);
    }

    /// <summary>How deep a band of one opaque colour along a side of the part reaches (see <see cref="OpaqueRows.Band"/>).</summary>
    public int Band(Texture2D texture, Microsoft.Xna.Framework.Rectangle part, OpaqueRows.Side side, out uint colour)
    {
        colour = 0;
        return _opaque.TryGetValue(texture, out var rows) ? rows.Band(side, part.Left, part.Top, part.Right, part.Bottom, out colour) : 0;
    }

    public void BeginFrame() => _usedThisFrame.Clear();

    private void Free(string file)
    {
        if (_byFile.Remove(file, out var tex) && tex != null)
        {
            _opaque.Remove(tex);
            FramebufferCopy.Free(copier, tex);
        }
    }

    /// <summary>Starts decoding, side by side off this thread, the files named that are not loaded yet.</summary>
    public void Predecode(IEnumerable<string> files) => decoder.Predecode(files.Where(f => !_byFile.ContainsKey(f)));

    /// <summary>Frees every picture but those of the files named.</summary>
    public void FreeAllBut(IReadOnlySet<string> files)
    {
        foreach (var file in _byFile.Keys.Where(f => !files.Contains(f)).ToList())
        {
            Free(file);
        }
    }

    /// <summary>Frees every picture the frame just drawn did not use.</summary>
    public void FreeUnused()
    {
        FreeAllBut(_usedThisFrame);
        decoder.DropPending();
        // The pixels just uploaded lie in the large-object heap until a full collection: give them back
        // now, from a worker, so that the frame is shown while the collector runs.
        Task.Run(() =>
        {
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        });
    }

    public void Dispose()
    {
        foreach (var t in _byFile.Values)
        {
            t?.Dispose();
        }
        _byFile.Clear();
        _opaque.Clear();
    }
}
