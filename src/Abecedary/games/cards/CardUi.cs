using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Games.Cards;

/// <summary>Builders for what both card scenes show around their cards: pictures, captions, buttons and overlays.</summary>
public static class CardUi
{
    public static readonly Rgba Ink = Rgba.FromHex("#3B3360");

    public static Sprite Picture(GameObject parent, string name, string sprite, float x, float y, Vector2 size, int depth = 0, SpriteKind kind = SpriteKind.Simple)
    {
        var go = parent.AddChild(name, x, y);
        var layer = LayerOf(parent);
        return go.AddComponent<Sprite>(s => { s.SpriteName = sprite; s.Size = size; s.Depth = depth; s.Kind = kind; s.Layer = layer; });
    }

    /// <summary>A round picture button that takes taps.</summary>
    public static GameObject Button(GameObject parent, string name, string sprite, float x, float y, float size, int depth = 6)
    {
        var go = Picture(parent, name, sprite, x, y, new Vector2(size, size), depth).GameObject;
        go.AddComponent<BoxCollider>();
        go.AddComponent<TapListener>();
        return go;
    }

    public static Label Caption(GameObject parent, string name, string text, float x, float y, float width, float fontSize,
        Rgba color, int depth = 7, string font = Fonts.ReadingBold)
    {
        var go = parent.AddChild(name, x, y);
        var layer = LayerOf(parent);
        return go.AddComponent<Label>(l =>
        {
            l.Layer = layer;
            l.Text = text;
            l.Font = font;
            l.FontSize = fontSize;
            l.Color = color;
            l.Size = new Vector2(width, fontSize * 1.4f);
            l.Depth = depth;
        });
    }

    /// <summary>
    /// A hidden screen over everything: a dimmed backdrop that swallows taps meant for the board, and
    /// a panel to put buttons on.
    /// </summary>
    public static (GameObject Screen, GameObject Panel) Overlay(GameObject parent, string name, Vector2 panelSize, float panelY = 0)
    {
        var screen = parent.AddChild(name);
        screen.AddComponent<Widget>(w => { w.Layer = DrawLayer.Overlay; w.Size = new Vector2(1280, 720); });
        var dim = Picture(screen, name + "Backdrop", "White", 0, 0, new Vector2(1300, 740), 0, SpriteKind.Sliced);
        dim.Color = new Rgba(0.16f, 0.1f, 0.3f, 0.55f);
        dim.GameObject.AddComponent<BoxCollider>();
        var panel = Picture(screen, name + "Panel", "Panel", 0, panelY, panelSize, 1, SpriteKind.Sliced);
        screen.SetActive(false);
        return (screen, panel.GameObject);
    }

    /// <summary>Widgets built under a parent draw on the parent's layer, so an overlay's buttons stay on top.</summary>
    private static DrawLayer LayerOf(GameObject parent)
    {
        for (var o = parent; o != null; o = o.Parent)
        {
            if (o.GetComponent<Widget>() is { } w)
            {
                return w.Layer;
            }
        }
        return DrawLayer.Default;
    }
}
