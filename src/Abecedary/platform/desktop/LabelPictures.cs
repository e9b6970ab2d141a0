using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVec2 = Microsoft.Xna.Framework.Vector2;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Each shown outlined label's text, with its outline, painted once into a picture of its own, so that a
/// repaint draws one picture where it drew the text up to seventeen times (an outline is the text drawn
/// again round it). The pictures are stored blue first, which software GL paints on its fast path for
/// flat 2D drawing, where the fonts' glyph atlases are not. A picture holds both colours and is faded as
/// one. Labels without an outline are drawn from the glyphs: a picture each would cost more memory than
/// it saves time.
/// </summary>
internal sealed class LabelPictures(GraphicsDevice device, SpriteBatch batch, FramebufferCopy? copier) : IDisposable
{
    /// <summary>A picture larger than this a side is not made; such text is drawn from the glyphs.</summary>
    private const int MaxSide = 2048;

    private readonly ShownPictures<Label, Picture> _pictures = new(p => FramebufferCopy.Free(copier, p.Target));

    /// <summary>What a picture shows: text in a font, its outline and the colours painted into it.</summary>
    private readonly record struct Look(string Text, SpriteFontBase Font, float Outline, Rgba OutlineColor, Rgba Fill);

    private sealed class Picture(Look look, RenderTarget2D target, XVec2 origin)
    {
        public Look Look { get; } = look;
        public RenderTarget2D Target { get; } = target;
        /// <summary>The pixel of the picture where the text's drawing position falls.</summary>
        public XVec2 Origin { get; } = origin;
    }

    /// <summary>
    /// Makes the pictures of the frame's outlined labels that have none, or whose text, font, outline or colours
    /// changed, and frees those of labels no longer shown. Called before anything of the frame is painted,
    /// as it binds the pictures' targets.
    /// </summary>
    public void Prepare(IReadOnlyList<DrawItem> items, Func<Label, SpriteFontBase?> fontOf)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Drawable is not Label { Text.Length: > 0, OutlineWidth: > 0 } label || fontOf(label) is not { } font)
            {
                continue;
            }
            var look = LookOf(label, font);
            _pictures.Shown(label);
            if (_pictures.TryGet(label, out var picture) && picture.Look == look)
            {
                continue;
            }
            _pictures.Free(label);
            if (Make(look) is { } made)
            {
                _pictures.Set(label, made);
            }
        }
        _pictures.FreeUnshown();
    }

    /// <summary>
    /// Draws the label's picture with the text's drawing position at <paramref name="position"/>, scaled and
    /// turned as the text would be; false when it has none for this look (the caller draws the glyphs).
    /// </summary>
    public bool Draw(Label label, SpriteFontBase font, XVec2 position, XVec2 scale, float rotation, float alpha)
    {
        if (!_pictures.TryGet(label, out var picture) || picture.Look != LookOf(label, font))
        {
            return false;
        }
        if (rotation == 0 && scale == XVec2.One)
        {
            // One picture pixel to one canvas pixel: copied, not filtered.
            position = new XVec2(MathF.Round(position.X), MathF.Round(position.Y));
        }
        batch.Draw(picture.Target, position, null, XColor.White * Math.Clamp(alpha, 0, 1), -rotation, picture.Origin, scale, SpriteEffects.None, 0);
        return true;
    }

    private static Look LookOf(Label label, SpriteFontBase font) =>
        new(label.Text, font, label.OutlineWidth, label.OutlineColor, label.Color with { A = 1 });

    private Picture? Make(Look look)
    {
        var bounds = look.Font.TextBounds(look.Text, XVec2.Zero);
        var margin = (int)MathF.Ceiling(look.Outline) + 2;
        var left = (int)MathF.Floor(bounds.X) - margin;
        var top = (int)MathF.Floor(bounds.Y) - margin;
        var width = (int)MathF.Ceiling(bounds.X2) + margin - left;
        var height = (int)MathF.Ceiling(bounds.Y2) + margin - top;
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            return null;
        }
        var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(target);
        copier?.Remember(target);
        device.Clear(XColor.Transparent);
        var at = new XVec2(-left, -top);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
        Painter.DrawText(batch, look.Font, look.Text, at, look.Outline, Painter.Tint(look.OutlineColor, 1), Painter.Tint(look.Fill, 1), 0, XVec2.One);
        batch.End();
        device.SetRenderTarget(null);
        return new Picture(look, target, at);
    }

    public void Dispose()
    {
        _pictures.FreeAll();
    }
}
