/*
 * Keeps one render target per visible magnifier and repaints it on each Paint call, reusing it
 * while its pixel size holds. The constructor hands the painter a lookup into the same store, so
 * pictures made by Paint are found when the magnifiers themselves are drawn. Targets of magnifiers
 * absent from the draw list go at the end of Paint, the rest on Dispose.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVec2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Before a frame is painted, paints for each magnifier in it what lies beneath it (the items before
/// it in the draw list) around its focus, enlarged, into a round picture of its own.
/// </summary>
internal sealed class Lenses : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Painter _painter;
    private readonly ShownPictures<Magnifier, RenderTarget2D> _targets;

    public Lenses(GraphicsDevice device, Painter painter)
    {
        _device = device;
        _painter = painter;
        _targets = new(t => FramebufferCopy.Free(painter.Copier, t));
        painter.LensOf = m => _targets.TryGet(m, out var t) ? t : null;
    }

    public void Paint(IReadOnlyList<DrawItem> items, Rgba background)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Drawable is not Magnifier lens)
            {
                continue;
            }
            var scale = lens.GameObject.WorldScale;
            // A mirrored item has a negative scale, and a render target needs at least one pixel a
            // side.
            var w = Math.Max(1, (int)MathF.Ceiling(lens.Width * MathF.Abs(scale.X)));
            var h = Math.Max(1, (int)MathF.Ceiling(lens.Height * MathF.Abs(scale.Y)));
            _targets.Shown(lens);
            var target = TargetFor(lens, w, h);
            _device.SetRenderTarget(target);
            _device.Clear(new XColor(background.R, background.G, background.B));
            var focus = Painter.ToPixel(lens.Focus);
            // Order matters: the focus moves to the origin, is enlarged there, then lands
            // mid-picture. With w 200 and zoom 2, a point 10 right of the focus lands at x 120.
            var view = Matrix.CreateTranslation(-focus.X, -focus.Y, 0) * Matrix.CreateScale(lens.Zoom, lens.Zoom, 1) * Matrix.CreateTranslation(w / 2f, h / 2f, 0);
            var half = new NVec2(w, h) / (2 * lens.Zoom);
            _painter.Paint(items, i, view, (focus - half, focus + half));
            _painter.CutToDisc(w, h);
        }
        _targets.FreeUnshown();
    }

    private RenderTarget2D TargetFor(Magnifier lens, int w, int h)
    {
        if (_targets.TryGet(lens, out var t) && t.Width == w && t.Height == h)
        {
            return t;
        }
        // Reached with a picture only when its size no longer matches.
        if (t != null)
        {
            FramebufferCopy.Free(_painter.Copier, t);
        }
        // Contents need not survive rebinding, as Paint clears and redraws the target each time.
        t = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.DiscardContents);
        _targets.Set(lens, t);
        return t;
    }

    public void Dispose()
    {
        _targets.FreeAll();
    }
}
