using System.Collections.Concurrent;

namespace Abecedary.Platform.Desktop;

/// <summary>A PNG decoded to premultiplied pixels in blue, green, red, alpha order, ready to upload, with where it is opaque.</summary>
internal sealed record DecodedPicture(int Width, int Height, byte[] Bgra, OpaqueRows Opaque);

/// <summary>
/// Decodes PNG files off the main thread. The first scene's pictures are decoded while the window
/// and its GL context come up, so the first frame only uploads them.
/// </summary>
internal sealed class PictureDecoder
{
    /// <summary>A 4096 × 4096 picture compresses well below this; bigger files are not read.</summary>
    private const long MaxBytes = 32L * 1024 * 1024;

    private readonly ConcurrentDictionary<string, Task<DecodedPicture?>> _pending = new(StringComparer.Ordinal);
    /// <summary>A file found unreadable, with when it was written: asked again unchanged, it is not read nor logged again.</summary>
    private readonly ConcurrentDictionary<string, DateTime> _unreadable = new(StringComparer.Ordinal);

    public void Predecode(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            _pending.GetOrAdd(file, f => Task.Run(() => Decode(f)));
        }
    }

    /// <summary>Lets go of decodes never taken (what a scene holds but did not draw), so that their pixels do not stay.</summary>
    public void DropPending() => _pending.Clear();

    /// <summary>The decoded picture, waiting for a decode in progress or decoding now; none if unreadable.</summary>
    public DecodedPicture? Take(string file) =>
        _pending.TryRemove(file, out var task) ? task.GetAwaiter().GetResult() : Decode(file);

    private DecodedPicture? Decode(string file)
    {
        var written = LastWritten(file);
        if (_unreadable.TryGetValue(file, out var when) && when == written)
        {
            return null;
        }
        var image = PictureBytes.Decode(Read(file, out var trouble), out var problem);
        if (image == null)
        {
            _unreadable[file] = written;
            Services.Log.Error($"picture {file} unreadable ({trouble ?? problem}); a placeholder shows in its place");
            return null;
        }
        var data = image.Data;
        for (var i = 0; i < data.Length; i += 4)
        {
            var a = data[i + 3];
            var red = data[i];
            if (a == 255)
            {
                data[i] = data[i + 2];
                data[i + 2] = red;
            }
            else
            {
                data[i] = (byte)(data[i + 2] * a / 255);
                data[i + 1] = (byte)(data[i + 1] * a / 255);
                data[i + 2] = (byte)(red * a / 255);
            }
        }
        return new DecodedPicture(image.Width, image.Height, data, OpaqueRows.Of(data, image.Width, image.Height));
    }

    private static byte[]? Read(string file, out string? trouble)
    {
        trouble = null;
        try
        {
            var length = new FileInfo(file).Length;
            if (length > MaxBytes)
            {
                trouble = $"{length / (1024 * 1024)} MB, more than a picture of the game can be";
                return null;
            }
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            trouble = e.Message;
            return null;
        }
    }

    private static DateTime LastWritten(string file)
    {
        try
        {
            return File.GetLastWriteTimeUtc(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }

    /// <summary>Files of every picture the active objects of the world draw.</summary>
    public static IEnumerable<string> FilesShownBy(World world)
    {
        foreach (var v in SceneWalk.Active(world))
        {
            foreach (var b in v.Go.Behaviours)
            {
                var file = b switch
                {
                    Sprite s => SpriteAtlas.Shared.Find(s.SpriteName)?.File,
                    TextureWidget t => t.ShownFile,
                    _ => null,
                };
                if (file != null)
                {
                    yield return file;
                }
            }
        }
    }
}
