using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVec2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XRect = Microsoft.Xna.Framework.Rectangle;
using XVec2 = Microsoft.Xna.Framework.Vector2;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Paints the items of a draw list onto the canvas target: sprites (plain, sliced, filled), labels
/// with their outline, pictures, lines with round joins and particles. Items that share a clip
/// rectangle go into one batch.
/// </summary>
internal sealed class Painter : IDisposable
{
    private readonly SpriteBatch _batch;
    private readonly Texture2D _disc;
    private const int DiscSize = 64;
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private readonly RasterizerState _scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly GraphicsDevice _device;
    private readonly ShownPictures<StrokeLayer, StrokeCache> _strokeCaches;
    private readonly LabelPictures _labels;
    private readonly Func<Label, FontStashSharp.SpriteFontBase?> _fontOf;
    private Matrix _view = Matrix.Identity;
    private (NVec2 Min, NVec2 Max)? _cull;
    private XRect? _area;
    /// <summary>The clip of the batch open while items are painted; none outside <see cref="PaintItems"/>.</summary>
    private (NVec2 Min, NVec2 Max)? _batchClip;
    /// <summary>The pixels the open batch may paint: its scissor, or none for the whole target.</summary>
    private XRect? _batchScissor;
    /// <summary>Whether plain parts may be filled: items are painted into a target, not the window, and not through a lens.</summary>
    private bool _canFill;
    /// <summary>The plain parts of the item being drawn, filled after the rest of it (they do not overlap).</summary>
    private readonly List<ColourFill> _fills = [];
    private bool _paintingItems;
    /// <summary>Quads smaller than this many pixels are blended even where opaque: a batch of their own costs more.</summary>
    private const float OpaqueMinArea = 128 * 128;
    /// <summary>Plain parts smaller than this many pixels are drawn: a fill breaks the batch, which costs more.</summary>
    private const float FillMinArea = 64 * 64;

    /// <summary>Multiplies what is drawn by the source's alpha: a disc keeps its inside and clears the rest.</summary>
    private readonly BlendState _keepInsideDisc = new()
    {
        ColorSourceBlend = Blend.Zero,
        ColorDestinationBlend = Blend.SourceAlpha,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.SourceAlpha,
    };

    /// <summary>Copies the backdrop into the canvas without shading each pixel, where GL allows it.</summary>
    public FramebufferCopy? Copier { get; }

    /// <summary>The round picture each magnifier shows, painted before the frame.</summary>
    public Func<Magnifier, Texture2D?> LensOf { get; set; } = _ => null;

    public Painter(GraphicsDevice device, FontCache fonts, TextureCache textures, FramebufferCopy? copier)
    {
        _device = device;
        _fonts = fonts;
        _textures = textures;
        Copier = copier;
        _strokeCaches = new(c => FramebufferCopy.Free(copier, c.Picture));
        _batch = new SpriteBatch(device);
        _disc = MakeDisc(device, DiscSize, copier);
        _labels = new LabelPictures(device, _batch, copier);
        _fontOf = l => _fonts.Get(l.Font, l.FontSize);
    }

    /// <summary>Paints the pictures of the labels the frame shows that have none yet; before anything else of the frame.</summary>
    public void PrepareLabels(IReadOnlyList<DrawItem> items) => _labels.Prepare(items, _fontOf);

    /// <summary>
    /// Paints the damaged boxes of the canvas again: each is filled with the background, or with the
    /// backdrop picture that holds the items <paramref name="held"/> marks, then the other items that
    /// reach into it are painted in their order, clipped to it; the rest of the canvas is kept.
    /// </summary>
    public void Paint(IReadOnlyList<DrawItem> items, Damage damage, Rgba background, Texture2D? backdrop, IReadOnlyList<bool> held)
    {
        var boxes = damage.Boxes;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (backdrop is not RenderTarget2D target || Copier?.Copy(target, box) != true)
            {
                Fill(box, backdrop, background);
            }
            _area = ToRect(box);
            PaintItems(items, items.Count, damage, box, backdrop != null ? held : null, painted: false);
        }
        _area = null;
    }

    /// <summary>Paints the background and the items <paramref name="only"/> marks over the whole target.</summary>
    public void PaintBackdrop(IReadOnlyList<DrawItem> items, IReadOnlyList<bool> only, Rgba background)
    {
        _device.Clear(new XColor(background.R, background.G, background.B));
        PaintItems(items, items.Count, null, default, only, painted: true);
    }

    /// <summary>Paints the boxes of the target again: the background, then the items <paramref name="only"/> marks that reach into each.</summary>
    public void PaintBackdrop(IReadOnlyList<DrawItem> items, IReadOnlyList<bool> only, Rgba background, Damage damage, IReadOnlyList<PixelBox> boxes)
    {
        var target = _device.Viewport.Bounds;
        foreach (var stale in boxes)
        {
            var box = stale.Intersect(new PixelBox(target.Left, target.Top, target.Right, target.Bottom));
            if (box.IsEmpty)
            {
                continue;
            }
            Fill(box, null, background);
            _area = ToRect(box);
            PaintItems(items, items.Count, damage, box, only, painted: true);
        }
        _area = null;
    }

    /// <summary>Fills a box of the bound target with the backdrop's pixels there, or with the background.</summary>
    private void Fill(PixelBox box, Texture2D? backdrop, Rgba background)
    {
        var area = ToRect(box);
        _device.ScissorRectangle = area;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, null, _scissor);
        if (backdrop != null)
        {
            _batch.Draw(backdrop, area, area, XColor.White);
        }
        else
        {
            _batch.Draw(_disc, area, DiscMiddle, new XColor(background.R, background.G, background.B));
        }
        _batch.End();
    }

    private static XRect ToRect(PixelBox box) => new(box.Left, box.Top, box.Right - box.Left, box.Bottom - box.Top);

    /// <summary>
    /// Paints the first <paramref name="count"/> items through a view (a lens: moved and enlarged);
    /// line pieces wholly outside <paramref name="cull"/> (canvas pixels) are skipped.
    /// </summary>
    public void Paint(IReadOnlyList<DrawItem> items, int count, Matrix view, (NVec2 Min, NVec2 Max)? cull)
    {
        _view = view;
        _cull = cull;
        PaintItems(items, count, null, default);
        _view = Matrix.Identity;
        _cull = null;
    }

    /// <summary>
    /// Paints the first <paramref name="count"/> items in their order, a new batch where the clip
    /// changes: with a mask only those whose mark is <paramref name="painted"/>, and with damage only
    /// those reaching into the box.
    /// </summary>
    private void PaintItems(IReadOnlyList<DrawItem> items, int count, Damage? damage, PixelBox box, IReadOnlyList<bool>? mask = null, bool painted = true)
    {
        (NVec2, NVec2)? clip = null;
        Begin(null);
        _paintingItems = true;
        _canFill = Copier != null && _view == Matrix.Identity && Copier.TargetBound();
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            if ((mask != null && mask[i] != painted) || (damage != null && !damage.BoundsOf(item.Drawable).Overlaps(box)))
            {
                continue;
            }
            if (item.Clip != clip)
            {
                _batch.End();
                clip = item.Clip;
                Begin(clip);
            }
            Draw(item);
            if (_fills.Count > 0)
            {
                _batch.End();
                Copier!.Fill(_fills);
                _fills.Clear();
                Begin(clip);
            }
        }
        _paintingItems = false;
        _batch.End();
    }

    /// <summary>Keeps only the round middle of the target being drawn (a lens), its corners made clear.</summary>
    public void CutToDisc(int width, int height)
    {
        _batch.Begin(SpriteSortMode.Deferred, _keepInsideDisc, SamplerState.LinearClamp);
        _batch.Draw(_disc, new XRect(0, 0, width, height), DiscRect, XColor.White);
        _batch.End();
    }

    /// <summary>Copies the canvas target into a rectangle of the window.</summary>
    public void Blit(Texture2D canvas, XRect into)
    {
        // One canvas pixel to one window pixel needs no filtering, which software GL does at half the cost.
        var exact = into.Width == canvas.Width && into.Height == canvas.Height;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, exact ? SamplerState.PointClamp : SamplerState.LinearClamp);
        _batch.Draw(canvas, into, XColor.White);
        _batch.End();
    }

    private void Begin((NVec2 Min, NVec2 Max)? clip, BlendState? blend = null)
    {
        _batchClip = clip;
        blend ??= BlendState.AlphaBlend;
        if (clip is { } c)
        {
            var tl = XVec2.Transform(ToX(ToPixel(new NVec2(c.Min.X, c.Max.Y))), _view);
            var br = XVec2.Transform(ToX(ToPixel(new NVec2(c.Max.X, c.Min.Y))), _view);
            var rect = new XRect((int)tl.X, (int)tl.Y, Math.Max(0, (int)(br.X - tl.X)), Math.Max(0, (int)(br.Y - tl.Y)));
            _device.ScissorRectangle = _area is { } area ? XRect.Intersect(rect, area) : rect;
            _batchScissor = _device.ScissorRectangle;
            _batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.LinearClamp, null, _scissor, null, _view);
        }
        else if (_area is { } area)
        {
            _device.ScissorRectangle = area;
            _batchScissor = area;
            _batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.LinearClamp, null, _scissor, null, _view);
        }
        else
        {
            _batchScissor = null;
            _batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.LinearClamp, null, RasterizerState.CullNone, null, _view);
        }
    }

    private static XVec2 ToX(NVec2 v) => new(v.X, v.Y);

    private void Draw(DrawItem item)
    {
        switch (item.Drawable)
        {
            case Sprite s:
                DrawSprite(s, Tint(item.Colour));
                break;
            case Label l:
                DrawLabel(l, item);
                break;
            case TextureWidget t:
                if (_textures.Picture(t.ShownFile) is { } tex)
                {
                    DrawQuad(tex, new XRect(0, 0, tex.Width, tex.Height), RectOf(t), t.GameObject.WorldMatrix, Tint(item.Colour));
                }
                else if (t.PictureFile != null || t.TexturePath != null)
                {
                    DrawPlaceholder(t, item.Alpha);
                }
                break;
            case LineRenderer line:
                DrawLine(line);
                break;
            case StrokeLayer layer:
                if (_strokeCaches.TryGet(layer, out var cache))
                {
                    _batch.Draw(cache.Picture, XVec2.Zero, Tint(item.Colour));
                }
                break;
            case Magnifier lens:
                if (LensOf(lens) is { } picture)
                {
                    DrawQuad(picture, new XRect(0, 0, picture.Width, picture.Height), RectOf(lens), lens.GameObject.WorldMatrix, Tint(item.Colour));
                }
                break;
            case ParticleEffect fx:
                DrawParticles(fx);
                break;
        }
    }

    private static (NVec2 Min, NVec2 Max) RectOf(Widget w)
    {
        var min = new NVec2(-w.Pivot.X * w.Width, -w.Pivot.Y * w.Height);
        return (min, min + w.Size);
    }

    private void DrawSprite(Sprite s, XColor color)
    {
        var info = SpriteAtlas.Shared.Find(s.SpriteName);
        if (info == null || _textures.Sprite(s.SpriteName) is not { } tex)
        {
            if (!string.IsNullOrEmpty(s.SpriteName))
            {
                DrawPlaceholder(s, color.A / 255f);
            }
            return;
        }
        var m = s.GameObject.WorldMatrix;
        var (min, max) = RectOf(s);
        switch (s.Kind)
        {
            case SpriteKind.Sliced when info.Borders.Any(b => b > 0):
                DrawSliced(tex, info.Borders, min, max, m, color);
                break;
            case SpriteKind.Filled:
                var f = s.FillAmount;
                if (f <= 0)
                {
                    return;
                }
                var src = new XRect(0, 0, tex.Width, tex.Height);
                if (s.FillDirection == FillDirection.Horizontal)
                {
                    var cut = (int)MathF.Round(tex.Width * f);
                    var x = min.X + (max.X - min.X) * f;
                    if (s.FillInvert)
                    {
                        DrawQuad(tex, new XRect(tex.Width - cut, 0, cut, tex.Height), (new NVec2(max.X - (x - min.X), min.Y), max), m, color);
                    }
                    else
                    {
                        DrawQuad(tex, new XRect(0, 0, cut, tex.Height), (min, new NVec2(x, max.Y)), m, color);
                    }
                }
                else
                {
                    var cut = (int)MathF.Round(tex.Height * f);
                    var y = min.Y + (max.Y - min.Y) * f;
                    if (s.FillInvert)
                    {
                        DrawQuad(tex, new XRect(0, 0, tex.Width, cut), (new NVec2(min.X, max.Y - (y - min.Y)), max), m, color);
                    }
                    else
                    {
                        DrawQuad(tex, new XRect(0, tex.Height - cut, tex.Width, cut), (min, new NVec2(max.X, y)), m, color);
                    }
                }
                break;
            default:
                DrawQuad(tex, new XRect(0, 0, tex.Width, tex.Height), (min, max), m, color);
                break;
        }
    }

    /// <summary>A picture that is missing or unreadable: the placeholder over the widget's box, untinted but as faded.</summary>
    private void DrawPlaceholder(Widget w, float alpha)
    {
        if (_textures.Sprite(SpriteAtlas.Placeholder) is { } tex)
        {
            DrawQuad(tex, new XRect(0, 0, tex.Width, tex.Height), RectOf(w), w.GameObject.WorldMatrix, Tint(Rgba.White, alpha));
        }
    }

    private void DrawSliced(Texture2D tex, int[] borders, NVec2 min, NVec2 max, System.Numerics.Matrix3x2 m, XColor color)
    {
        float l = borders[0], t = borders[1], r = borders[2], b = borders[3];
        var w = max.X - min.X;
        var h = max.Y - min.Y;
        var shrink = MathF.Min(1, MathF.Min(w / MathF.Max(1, l + r), h / MathF.Max(1, t + b)));
        float[] xs = [min.X, min.X + l * shrink, max.X - r * shrink, max.X];
        float[] ys = [max.Y, max.Y - t * shrink, min.Y + b * shrink, min.Y];
        int[] us = [0, (int)l, tex.Width - (int)r, tex.Width];
        int[] vs = [0, (int)t, tex.Height - (int)b, tex.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var src = new XRect(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                if (src.Width <= 0 || src.Height <= 0)
                {
                    continue;
                }
                DrawQuad(tex, src, (new NVec2(xs[col], ys[row + 1]), new NVec2(xs[col + 1], ys[row])), m, color);
            }
        }
    }

    /// <summary>Draws part of a texture over a local rectangle transformed by the object's world matrix.</summary>
    private void DrawQuad(Texture2D tex, XRect src, (NVec2 Min, NVec2 Max) local, System.Numerics.Matrix3x2 m, XColor color)
    {
        var (scale, rotation) = Decompose(m);
        var centre = ToPixel(NVec2.Transform((local.Min + local.Max) / 2, m));
        var size = (local.Max - local.Min) * NVec2.Abs(scale);
        if (size.X <= 0 || size.Y <= 0 || src.Width <= 0 || src.Height <= 0)
        {
            return;
        }
        var effects = SpriteEffects.None;
        if (scale.X < 0)
        {
            effects |= SpriteEffects.FlipHorizontally;
        }
        if (scale.Y < 0)
        {
            effects |= SpriteEffects.FlipVertically;
        }
        if (_paintingItems && _canFill && color.A == 255 && rotation == 0 && size.X * size.Y >= FillMinArea
            && FillOneColour(tex, src, centre, size, color, effects))
        {
            return;
        }
        DrawPart(tex, src, centre, size, color, rotation, effects);
    }

    /// <summary>Draws part of a texture over a pixel rectangle, without blending where it is opaque and large.</summary>
    private void DrawPart(Texture2D tex, XRect src, NVec2 centre, NVec2 size, XColor color, float rotation, SpriteEffects effects)
    {
        var opaque = _paintingItems && color.A == 255 && size.X * size.Y >= OpaqueMinArea && _textures.IsOpaque(tex, Sampled(src, tex));
        if (opaque && CopiedOneToOne(tex, src, centre, size, color, rotation, effects))
        {
            return;
        }
        if (opaque)
        {
            // What this quad covers it hides: written without blending, in a batch of its own to keep the order.
            _batch.End();
            Begin(_batchClip, BlendState.Opaque);
        }
        _batch.Draw(tex, new XVec2(centre.X, centre.Y), src, color, -rotation,
            new XVec2(src.Width / 2f, src.Height / 2f), new XVec2(size.X / src.Width, size.Y / src.Height), effects, 0);
        if (opaque)
        {
            _batch.End();
            Begin(_batchClip);
        }
    }

    /// <summary>
    /// Copies an opaque quad drawn upright, untinted and one texel to a pixel (a scene's background) from
    /// its picture, in the order of the batch. False where it must be drawn.
    /// </summary>
    private bool CopiedOneToOne(Texture2D tex, XRect src, NVec2 centre, NVec2 size, XColor color, float rotation, SpriteEffects effects)
    {
        var (left, top) = (MathF.Round(centre.X - size.X / 2), MathF.Round(centre.Y - size.Y / 2));
        if (!_canFill || rotation != 0 || effects != SpriteEffects.None || color != XColor.White || !Near(size.X, src.Width)
            || !Near(size.Y, src.Height) || !Near(centre.X - size.X / 2, left) || !Near(centre.Y - size.Y / 2, top))
        {
            return false;
        }
        var at = new PixelBox((int)left, (int)top, (int)left + src.Width, (int)top + src.Height);
        var bounds = _batchScissor ?? _device.Viewport.Bounds;
        var shown = at.Intersect(new PixelBox(bounds.Left, bounds.Top, bounds.Right, bounds.Bottom));
        if (shown.IsEmpty)
        {
            return true;
        }
        _batch.End();
        var copied = Copier!.CopyPicture(tex, src.X + shown.Left - at.Left, src.Y + shown.Top - at.Top, shown);
        Begin(_batchClip);
        return copied;
    }

    /// <summary>Whether two pixel measures are the same, give or take float rounding.</summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    /// <summary>
    /// Paints what of an upright quad is all one opaque colour as a fill of the pixels it covers, in the order
    /// of the batch: the whole quad, or else (unmirrored) the deepest band along one side, the rest drawn. A
    /// band starts a texel inside the plain part, so that no pixel filled would have filtered in another
    /// colour. False where it must all be drawn.
    /// </summary>
    private bool FillOneColour(Texture2D tex, XRect src, NVec2 centre, NVec2 size, XColor tint, SpriteEffects effects)
    {
        var (x0, y0) = (centre.X - size.X / 2, centre.Y - size.Y / 2);
        var sampled = Sampled(src, tex);
        if (_textures.OneColour(tex, sampled, out var texel))
        {
            return Fill(PixelBox.CoveredBy(x0, y0, x0 + size.X, y0 + size.Y), texel, tint);
        }
        if (effects != SpriteEffects.None || BestBand(tex, src, sampled) is not var (rest, band, colour))
        {
            return false;
        }
        var (perX, perY) = (size.X / src.Width, size.Y / src.Height);
        var (bandMin, bandMax) = (new NVec2(x0 + (band.Left - src.Left) * perX, y0 + (band.Top - src.Top) * perY),
            new NVec2(x0 + (band.Right - src.Left) * perX, y0 + (band.Bottom - src.Top) * perY));
        if ((bandMax.X - bandMin.X) * (bandMax.Y - bandMin.Y) < FillMinArea
            || PixelBox.CoveredBy(bandMin.X, bandMin.Y, bandMax.X, bandMax.Y) is not { } covered)
        {
            return false;
        }
        var restMin = new NVec2(x0 + (rest.Left - src.Left) * perX, y0 + (rest.Top - src.Top) * perY);
        var restSize = new NVec2(rest.Width * perX, rest.Height * perY);
        DrawPart(tex, rest, restMin + restSize / 2, restSize, tint, 0, effects);
        return Fill(covered, colour, tint);
    }

    /// <summary>The part of <paramref name="src"/> left to draw and the deepest band of one colour along one of its sides, if any.</summary>
    private (XRect Drawn, XRect Band, uint Colour)? BestBand(Texture2D tex, XRect src, XRect sampled)
    {
        (XRect, XRect, uint)? best = null;
        var bestArea = 0;
        foreach (var side in Sides)
        {
            var depth = _textures.Band(tex, sampled, side, out var colour);
            // The texel next to the plain part may filter in the other colour: the band starts one inside.
            var (rest, band) = side switch
            {
                OpaqueRows.Side.Bottom => Cut(src, rows: sampled.Bottom - depth + 1, keepFirst: true),
                OpaqueRows.Side.Top => Cut(src, rows: sampled.Top + depth - 1, keepFirst: false),
                OpaqueRows.Side.Right => Cut(src, columns: sampled.Right - depth + 1, keepFirst: true),
                _ => Cut(src, columns: sampled.Left + depth - 1, keepFirst: false),
            };
            if (depth > 0 && !band.IsEmpty && !rest.IsEmpty && band.Width * band.Height > bestArea)
            {
                best = (rest, band, colour);
                bestArea = band.Width * band.Height;
            }
        }
        return best;
    }

    private static readonly OpaqueRows.Side[] Sides = [OpaqueRows.Side.Top, OpaqueRows.Side.Bottom, OpaqueRows.Side.Left, OpaqueRows.Side.Right];

    /// <summary>A part cut in two at a row or column: the first piece and the second, <paramref name="keepFirst"/> saying which is the rest.</summary>
    private static (XRect Drawn, XRect Band) Cut(XRect src, int? rows = null, int? columns = null, bool keepFirst = true)
    {
        XRect first, second;
        if (rows is { } y)
        {
            y = Math.Clamp(y, src.Top, src.Bottom);
            (first, second) = (new XRect(src.Left, src.Top, src.Width, y - src.Top), new XRect(src.Left, y, src.Width, src.Bottom - y));
        }
        else
        {
            var x = Math.Clamp(columns!.Value, src.Left, src.Right);
            (first, second) = (new XRect(src.Left, src.Top, x - src.Left, src.Height), new XRect(x, src.Top, src.Right - x, src.Height));
        }
        return keepFirst ? (first, second) : (second, first);
    }

    /// <summary>
    /// Notes the covered pixels within the batch's scissor to be filled with the texel times the tint, as the
    /// sprite shader gives it, once the item is drawn; false where nothing is covered for certain.
    /// </summary>
    private bool Fill(PixelBox? covered, uint texel, XColor tint)
    {
        if (covered is not { } pixels)
        {
            return false;
        }
        var within = _batchScissor ?? _device.Viewport.Bounds;
        var box = pixels.Intersect(new PixelBox(within.Left, within.Top, within.Right, within.Bottom));
        if (!box.IsEmpty)
        {
            static byte Times(uint texel, int shift, byte tint) => (byte)(((texel >> shift & 0xFF) * tint + 127) / 255);
            _fills.Add(new ColourFill(box, Times(texel, 16, tint.R), Times(texel, 8, tint.G), Times(texel, 0, tint.B)));
        }
        return true;
    }

    /// <summary>The texels filtering may read for a part: one more all round, within the texture.</summary>
    private static XRect Sampled(XRect src, Texture2D tex)
    {
        var left = Math.Max(0, src.Left - 1);
        var top = Math.Max(0, src.Top - 1);
        return new XRect(left, top, Math.Min(tex.Width, src.Right + 1) - left, Math.Min(tex.Height, src.Bottom + 1) - top);
    }

    private void DrawLabel(Label l, DrawItem item)
    {
        if (Place(l) is not { } at || _labels.Draw(l, at.Font, at.Position, at.Scale, at.Rotation, item.Alpha))
        {
            return;
        }
        DrawText(_batch, at.Font, l.Text, at.Position, at.Outline, Tint(l.OutlineColor, item.Alpha), Tint(item.Colour), at.Rotation, at.Scale);
    }

    /// <summary>Text with its outline (none when <paramref name="outline"/> is 0): the text drawn again round it, then over it.</summary>
    internal static void DrawText(SpriteBatch batch, FontStashSharp.SpriteFontBase font, string text, XVec2 position, float outline, XColor ring, XColor fill, float rotation, XVec2 scale)
    {
        if (outline > 0)
        {
            // A thick outline from eight copies shows steps at sharp corners; sixteen close them.
            var copies = outline > 3 ? 16 : 8;
            for (var i = 0; i < copies; i++)
            {
                var a = i * 2 * MathF.PI / copies;
                font.DrawText(batch, text, position + new XVec2(MathF.Cos(a) * outline, MathF.Sin(a) * outline), ring, -rotation, XVec2.Zero, scale);
            }
        }
        font.DrawText(batch, text, position, fill, -rotation, XVec2.Zero, scale);
    }

    /// <summary>Where a label's text goes on the canvas: its top-left pixel, scale, rotation and outline width.</summary>
    private LabelPlace? Place(Label l)
    {
        if (l.Text.Length == 0)
        {
            return null;
        }
        var m = l.GameObject.WorldMatrix;
        var (scale, rotation) = Decompose(m);
        var font = _fonts.Get(l.Font, l.FontSize);
        if (font == null || scale.X == 0 || scale.Y == 0)
        {
            return null;
        }
        var measured = font.MeasureString(l.Text);
        XVec2 topLeftLocal;
        var fit = 1f;
        if (l.BaselineOrigin)
        {
            var baseline = FontMetrics.Of(l.Font)?.BaselineFromTop(MathF.Round(l.FontSize)) ?? font.LineHeight * 0.8f;
            topLeftLocal = new XVec2(0, baseline);
        }
        else
        {
            if (l.Width > 0 && measured.X > l.Width)
            {
                fit = l.Width / measured.X;
            }
            var (min, max) = RectOf(l);
            var textW = measured.X * fit;
            var x = l.Align switch
            {
                TextAlign.Left => min.X,
                TextAlign.Right => max.X - textW,
                _ => (min.X + max.X - textW) / 2,
            };
            var y = (min.Y + max.Y) / 2 + font.LineHeight * fit / 2;
            topLeftLocal = new XVec2(x, y);
        }
        var origin = ToPixel(NVec2.Transform(new NVec2(topLeftLocal.X, topLeftLocal.Y), m));
        var textScale = new XVec2(MathF.Abs(scale.X) * fit, MathF.Abs(scale.Y) * fit);
        var size = new NVec2(measured.X * textScale.X, MathF.Max(measured.Y, font.LineHeight) * textScale.Y);
        return new LabelPlace(font, new XVec2(origin.X, origin.Y), textScale, rotation, l.OutlineWidth > 0 ? l.OutlineWidth * textScale.X : 0, size);
    }

    private readonly record struct LabelPlace(FontStashSharp.SpriteFontBase Font, XVec2 Position, XVec2 Scale, float Rotation, float Outline, NVec2 Size);

    /// <summary>The canvas pixels a drawable paints, as the damage of a frame counts them.</summary>
    public PixelBox BoundsOf(Behaviour drawable)
    {
        switch (drawable)
        {
            case Label l:
                if (Place(l) is not { } at)
                {
                    return default;
                }
                // Glyphs may reach past the measured line (accents, descenders): a quarter line more all round.
                var pad = at.Outline + at.Size.Y / 4;
                var turn = System.Numerics.Matrix3x2.CreateRotation(-at.Rotation) * System.Numerics.Matrix3x2.CreateTranslation(at.Position.X, at.Position.Y);
                return Box([new NVec2(-pad, -pad), new NVec2(at.Size.X + pad, -pad), new NVec2(-pad, at.Size.Y + pad), new NVec2(at.Size.X + pad, at.Size.Y + pad)], turn)
                    .Union(WidgetBox(l));
            case LineRenderer line:
                return LineBox(line);
            case ParticleEffect fx:
                return ParticleBox(fx);
            case StrokeLayer:
                return new PixelBox(0, 0, Renderer.CanvasWidth, Renderer.CanvasHeight);
            case Widget w:
                return WidgetBox(w);
            default:
                return default;
        }
    }

    private static PixelBox WidgetBox(Widget w)
    {
        var (min, max) = RectOf(w);
        var m = w.GameObject.WorldMatrix;
        ReadOnlySpan<NVec2> corners = [ToPixel(NVec2.Transform(min, m)), ToPixel(NVec2.Transform(max, m)), ToPixel(NVec2.Transform(new NVec2(min.X, max.Y), m)), ToPixel(NVec2.Transform(new NVec2(max.X, min.Y), m))];
        return Box(corners, System.Numerics.Matrix3x2.Identity);
    }

    private static PixelBox Box(ReadOnlySpan<NVec2> points, System.Numerics.Matrix3x2 m)
    {
        var lo = new NVec2(float.MaxValue);
        var hi = new NVec2(float.MinValue);
        foreach (var p in points)
        {
            var q = NVec2.Transform(p, m);
            lo = NVec2.Min(lo, q);
            hi = NVec2.Max(hi, q);
        }
        return PixelBox.Around(lo.X, lo.Y, hi.X, hi.Y);
    }

    private static PixelBox LineBox(LineRenderer line)
    {
        var m = line.GameObject.WorldMatrix;
        var half = line.Width * MathF.Abs(Decompose(m).Scale.X) / 2;
        var lo = new NVec2(float.MaxValue);
        var hi = new NVec2(float.MinValue);
        foreach (var p in line.Points)
        {
            var q = ToPixel(NVec2.Transform(p, m));
            lo = NVec2.Min(lo, q);
            hi = NVec2.Max(hi, q);
        }
        return PixelBox.Around(lo.X - half, lo.Y - half, hi.X + half, hi.Y + half);
    }

    private static PixelBox ParticleBox(ParticleEffect fx)
    {
        var lo = new NVec2(float.MaxValue);
        var hi = new NVec2(float.MinValue);
        foreach (var p in fx.Particles)
        {
            // Half the size, turned any way: at most half the diagonal.
            var r = new NVec2(fx.Look(p).Size * 0.71f);
            var c = ToPixel(p.Position);
            lo = NVec2.Min(lo, c - r);
            hi = NVec2.Max(hi, c + r);
        }
        return PixelBox.Around(lo.X, lo.Y, hi.X, hi.Y);
    }

    /// <summary>
    /// Brings the cached picture of every stroke layer in the list up to date, before the canvas is
    /// bound: only strokes added since the last frame are drawn, unless the layer was cleared or moved.
    /// Pictures of layers no longer shown are freed.
    /// </summary>
    public void BakeStrokes(IReadOnlyList<DrawItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Drawable is StrokeLayer layer)
            {
                _strokeCaches.Shown(layer);
                Bake(layer);
            }
        }
        _strokeCaches.FreeUnshown();
    }

    private void Bake(StrokeLayer layer)
    {
        if (!_strokeCaches.TryGet(layer, out var cache))
        {
            cache = new StrokeCache(Renderer.CanvasSized(_device));
            _strokeCaches.Set(layer, cache);
        }
        var m = layer.GameObject.WorldMatrix;
        var redo = cache.Generation != layer.Generation || cache.Matrix != m || cache.Baked < 0;
        if (!redo && cache.Baked == layer.Added)
        {
            return;
        }
        _device.SetRenderTarget(cache.Picture);
        if (redo)
        {
            _device.Clear(XColor.Transparent);
        }
        var first = redo ? 0 : Math.Max(0, cache.Baked - layer.Dropped);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, null, RasterizerState.CullNone);
        var strokes = layer.Strokes;
        for (var i = first; i < strokes.Count; i++)
        {
            DrawPolyline(strokes[i].Points, m, strokes[i].Width, strokes[i].Color);
        }
        _batch.End();
        _device.SetRenderTarget(null);
        cache.Baked = layer.Added;
        cache.Generation = layer.Generation;
        cache.Matrix = m;
    }

    private void DrawLine(LineRenderer line) => DrawPolyline(line.Points, line.GameObject.WorldMatrix, line.Width, line.Color);

    private void DrawPolyline(IReadOnlyList<NVec2> points, System.Numerics.Matrix3x2 m, float lineWidth, Rgba lineColor)
    {
        if (points.Count == 0)
        {
            return;
        }
        var width = lineWidth * MathF.Abs(Decompose(m).Scale.X);
        var color = Tint(lineColor, 1);
        var profile = Profile(width);
        var previous = ToPixel(NVec2.Transform(points[0], m));
        (NVec2 Min, NVec2 Max)? cull = _cull is { } c ? (c.Min - new NVec2(width), c.Max + new NVec2(width)) : null;
        if (cull == null || Inside(previous, cull.Value))
        {
            DrawDisc(previous, width, color);
        }
        NVec2? heading = null;
        for (var i = 1; i < points.Count; i++)
        {
            var p = ToPixel(NVec2.Transform(points[i], m));
            if (cull is { } box && !Inside(p, box) && !Inside(previous, box))
            {
                previous = p;
                heading = null;
                continue;
            }
            var d = p - previous;
            var length = d.Length();
            if (length <= 0.01f)
            {
                continue;
            }
            var dir = d / length;
            // A round join only where the turn would show a notch: on a smooth curve the pieces meet
            // with gaps under half a pixel, and a disc at every point would paint each pixel many times.
            if (heading is { } h && (NVec2.Dot(h, dir) < 0 || width / 2 * MathF.Abs(h.X * dir.Y - h.Y * dir.X) > 0.5f))
            {
                DrawDisc(previous, width, color);
            }
            // A cross-section beside the disc in the same texture, so pieces and joins make one batch.
            _batch.Draw(_disc, new XVec2((p.X + previous.X) / 2, (p.Y + previous.Y) / 2), profile, color,
                MathF.Atan2(d.Y, d.X), new XVec2(0.5f, DiscSize / 2f), new XVec2(length, width / DiscSize), SpriteEffects.None, 0);
            heading = dir;
            previous = p;
        }
        if (points.Count > 1 && (cull == null || Inside(previous, cull.Value)))
        {
            DrawDisc(previous, width, color);
        }
    }

    private static readonly XRect DiscMiddle = new(DiscSize / 2, DiscSize / 2, 1, 1);
    private static readonly XRect DiscRect = new(0, 0, DiscSize, DiscSize);

    /// <summary>The cross-section whose soft edge is about a pixel wide once stretched to a line this wide.</summary>
    private static XRect Profile(float width) =>
        new(DiscSize + 3 * Math.Clamp((int)MathF.Round(DiscSize / MathF.Max(width, 1)) - 1, 0, DiscSize - 1) + 1, 0, 1, DiscSize);

    private static bool Inside(NVec2 p, (NVec2 Min, NVec2 Max) box) =>
        p.X >= box.Min.X && p.X <= box.Max.X && p.Y >= box.Min.Y && p.Y <= box.Max.Y;

    private void DrawDisc(NVec2 centre, float diameter, XColor color) =>
        _batch.Draw(_disc, new XVec2(centre.X, centre.Y), DiscRect, color, 0, new XVec2(DiscSize / 2f, DiscSize / 2f), diameter / DiscSize, SpriteEffects.None, 0);

    private void DrawParticles(ParticleEffect fx)
    {
        var tex = _textures.Resource(fx.Texture) ?? _disc;
        var src = tex == _disc ? DiscRect : new XRect(0, 0, tex.Width, tex.Height);
        foreach (var p in fx.Particles)
        {
            var (size, a) = fx.Look(p);
            var centre = ToPixel(p.Position);
            _batch.Draw(tex, new XVec2(centre.X, centre.Y), src, Tint(p.Color, a), -p.Rotation * MathF.PI / 180f,
                new XVec2(src.Width / 2f, src.Height / 2f), size / MathF.Max(src.Width, src.Height), SpriteEffects.None, 0);
        }
    }

    private static (NVec2 Scale, float Rotation) Decompose(System.Numerics.Matrix3x2 m)
    {
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        var rotation = MathF.Atan2(m.M12, m.M11);
        if (det < 0)
        {
            // A mirrored object: keep the rotation of the unmirrored axis and flip x.
            rotation = MathF.Atan2(-m.M12, -m.M11);
            sx = -sx;
        }
        return (new NVec2(sx, sy), rotation);
    }

    internal static NVec2 ToPixel(NVec2 canvas) => new(canvas.X + Renderer.CanvasWidth / 2f, Renderer.CanvasHeight / 2f - canvas.Y);

    internal static XColor Tint(Rgba c, float alpha) => new XColor(c.R, c.G, c.B) * Math.Clamp(c.A * alpha, 0, 1);

    private static XColor Tint(Rgba c) => Tint(c, 1);

    /// <summary>A stroke layer's picture: how many of its strokes it holds, of which clear, seen where.</summary>
    private sealed class StrokeCache(RenderTarget2D picture)
    {
        public RenderTarget2D Picture { get; } = picture;
        public int Baked { get; set; } = -1;
        public int Generation { get; set; }
        public System.Numerics.Matrix3x2 Matrix { get; set; }
    }

    /// <summary>
    /// A white disc with a soft rim on the left, and on the right line cross-sections: the k-th fades to
    /// nothing over its outer k + 1 texels, so a line of any width can have an edge about a pixel soft.
    /// Each is three columns wide and only the middle one is drawn, so filtering never mixes in its neighbours.
    /// </summary>
    private static Texture2D MakeDisc(GraphicsDevice device, int size, FramebufferCopy? copier)
    {
        var width = 4 * size;
        var data = new XColor[width * size];
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                data[y * width + x] = XColor.White * Math.Clamp(r - d, 0, 1);
            }
            var inside = r - MathF.Abs(y + 0.5f - r);
            for (var k = 0; k < size; k++)
            {
                var texel = XColor.White * Math.Clamp(inside / (k + 1), 0, 1);
                data[y * width + size + 3 * k] = data[y * width + size + 3 * k + 1] = data[y * width + size + 3 * k + 2] = texel;
            }
        }
        // White and grey only: the same bytes in either channel order.
        return TextureCache.Upload(device, copier, width, size, System.Runtime.InteropServices.MemoryMarshal.AsBytes(data.AsSpan()).ToArray());
    }

    public void Dispose()
    {
        _batch.Dispose();
        _disc.Dispose();
        _scissor.Dispose();
        _keepInsideDisc.Dispose();
        _labels.Dispose();
        _strokeCaches.FreeAll();
    }
}
