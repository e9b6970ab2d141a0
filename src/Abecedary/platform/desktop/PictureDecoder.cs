using System.Collections.Concurrent;
using StbImageSharp;

namespace Abecedary.Platform.Desktop;

/// <summary>A PNG decoded to premultiplied RGBA, ready to upload.</summary>
internal sealed record DecodedPicture(int Width, int Height, byte[] Rgba);

/// <summary>
/// Decodes PNG files off the main thread. The first scene's pictures are decoded while the window
/// and its GL context come up, so the first frame only uploads them.
/// </summary>
internal sealed class PictureDecoder
{
    private readonly ConcurrentDictionary<string, Task<DecodedPicture?>> _pending = new(StringComparer.Ordinal);

    public void Predecode(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            _pending.GetOrAdd(file, f => Task.Run(() => Decode(f)));
        }
    }

    /// <summary>The decoded picture, waiting for a decode in progress or decoding now; none if unreadable.</summary>
    public DecodedPicture? Take(string file) =>
        _pending.TryRemove(file, out var task) ? task.GetAwaiter().GetResult() : Decode(file);

    private static DecodedPicture? Decode(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            var data = image.Data;
            for (var i = 0; i < data.Length; i += 4)
            {
                var a = data[i + 3];
                if (a != 255)
                {
                    data[i] = (byte)(data[i] * a / 255);
                    data[i + 1] = (byte)(data[i + 1] * a / 255);
                    data[i + 2] = (byte)(data[i + 2] * a / 255);
                }
            }
            return new DecodedPicture(image.Width, image.Height, data);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            Services.Log.Error($"picture {file} unreadable, drawing nothing: {e.Message}");
            return null;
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
