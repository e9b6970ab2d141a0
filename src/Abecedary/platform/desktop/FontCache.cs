using FontStashSharp;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// One font system per TTF resource; glyphs are rasterised at the sizes asked for. The fonts named
/// at construction are read and measured on a worker thread while the window opens.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private readonly Dictionary<string, FontSystem?> _systems = new(StringComparer.OrdinalIgnoreCase);
    private readonly Task<Dictionary<string, FontSystem?>> _preloading;

    public FontCache(string[] preload)
    {
        _preloading = Task.Run(() =>
        {
            var loaded = new Dictionary<string, FontSystem?>(StringComparer.OrdinalIgnoreCase);
            foreach (var font in preload)
            {
                var system = Load(font);
                system?.GetFont(48).MeasureString("Aa");
                loaded[font] = system;
            }
            return loaded;
        });
    }

    public SpriteFontBase? Get(string fontPath, float size)
    {
        if (_systems.Count == 0)
        {
            foreach (var (name, preloaded) in _preloading.GetAwaiter().GetResult())
            {
                _systems[name] = preloaded;
            }
        }
        if (!_systems.TryGetValue(fontPath, out var system))
        {
            system = Load(fontPath);
            _systems[fontPath] = system;
        }
        return system?.GetFont(MathF.Max(4, MathF.Round(size)));
    }

    /// <summary>The font, or the first bundled stand-in that loads when its file is missing or damaged.</summary>
    private static FontSystem? Load(string fontPath)
    {
        string? trouble = null;
        foreach (var candidate in Fonts.WithStandIns(fontPath))
        {
            var file = Fonts.FileOf(candidate);
            if (file == null)
            {
                trouble ??= "no such font";
                continue;
            }
            var system = new FontSystem(new FontSystemSettings { TextureWidth = 512, TextureHeight = 512, PremultiplyAlpha = true });
            try
            {
                var bytes = File.ReadAllBytes(file);
                if (FontFile.Fault(bytes) is { } fault)
                {
                    throw new InvalidDataException(fault);
                }
                system.AddFont(bytes);
                system.GetFont(48).MeasureString("Aa");
            }
            catch (Exception e)
            {
                system.Dispose();
                trouble ??= $"{file} cannot be read: {e.GetType().Name}: {e.Message}";
                continue;
            }
            if (trouble != null)
            {
                Services.Log.Error($"font \"{fontPath}\" unusable ({trouble}); its text is drawn in \"{candidate}\"");
            }
            return system;
        }
        Services.Log.Error($"no font \"{fontPath}\" and no stand-in loads ({trouble}); text in it is not drawn");
        return null;
    }

    /// <summary>
    /// Lets go of every glyph drawn so far, so that a scene keeps only its own: glyphs are drawn at the sizes
    /// each scene's text asks for, and kept for the run they filled one picture of 1 MB after another.
    /// </summary>
    public void ForgetGlyphs(FramebufferCopy? copier)
    {
        foreach (var system in _systems.Values)
        {
            if (system == null || system.Atlases.Count == 0)
            {
                continue;
            }
            foreach (var atlas in system.Atlases)
            {
                FramebufferCopy.Free(copier, atlas.Texture);
            }
            system.Reset();
        }
    }

    public void Dispose()
    {
        foreach (var s in _systems.Values)
        {
            s?.Dispose();
        }
    }
}
