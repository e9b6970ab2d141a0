using FontStashSharp;

namespace Abecedary.Platform.Desktop;

/// <summary>One font system per TTF resource; glyphs are rasterised at the sizes asked for.</summary>
internal sealed class FontCache : IDisposable
{
    private readonly Dictionary<string, FontSystem?> _systems = new(StringComparer.OrdinalIgnoreCase);

    public SpriteFontBase? Get(string fontPath, float size)
    {
        if (!_systems.TryGetValue(fontPath, out var system))
        {
            system = Load(fontPath);
            _systems[fontPath] = system;
        }
        return system?.GetFont(MathF.Max(4, MathF.Round(size)));
    }

    private static FontSystem? Load(string fontPath)
    {
        var file = Resources.ResolveFile(fontPath, ".ttf", ".otf");
        if (file == null)
        {
            Services.Log.Error($"no font \"{fontPath}\", text in it is not drawn");
            return null;
        }
        var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true });
        system.AddFont(File.ReadAllBytes(file));
        return system;
    }

    public void Dispose()
    {
        foreach (var s in _systems.Values)
        {
            s?.Dispose();
        }
    }
}
