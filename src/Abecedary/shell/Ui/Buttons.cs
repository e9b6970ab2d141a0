using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Shell.Ui;

/// <summary>Builders for the buttons, captions, backdrops and dimmed screens of every scene, so they all look and feel alike.</summary>
public static class Buttons
{
    public static readonly Rgba Ink = Rgba.FromHex("#3B3360");
    public static readonly Rgba Paper = Rgba.White;

    /// <summary>A picture button: sprite, collider, tap listener and the press feedback.</summary>
    public static GameObject Image(GameObject parent, string name, string sprite, float x, float y, float size, int depth = 2)
    {
        var go = parent.AddChild(name, x, y);
        go.AddComponent<Sprite>(s => { s.SpriteName = sprite; s.Size = new Vector2(size, size); s.Depth = depth; });
        return Tappable(go);
    }

    /// <summary>A wide, nine-sliced button with a caption.</summary>
    public static GameObject Wide(GameObject parent, string name, string sprite, string text, float x, float y, Vector2 size, int depth = 2)
    {
        var go = parent.AddChild(name, x, y);
        go.AddComponent<Sprite>(s => { s.SpriteName = sprite; s.Kind = SpriteKind.Sliced; s.Size = size; s.Depth = depth; });
        Caption(go, "lbl_" + name, text, 0, 4, size.X - 40, size.Y * 0.42f, Paper, depth + 1, Ink);
        return Tappable(go);
    }

    /// <summary>Makes an object with a widget take taps, with the press feedback.</summary>
    public static GameObject Tappable(GameObject go)
    {
        go.AddComponent<BoxCollider>();
        go.AddComponent<TapListener>();
        go.AddComponent<PressFeedback>();
        return go;
    }

    /// <summary>A text label; an outline keeps it readable on any background.</summary>
    public static Label Caption(GameObject parent, string name, string text, float x, float y, float width, float fontSize,
        Rgba color, int depth = 3, Rgba? outline = null, string font = Fonts.ReadingBold)
    {
        var go = parent.AddChild(name, x, y);
        return go.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.Font = font;
            l.FontSize = fontSize;
            l.Color = color;
            l.Size = new Vector2(width, fontSize * 1.4f);
            l.Depth = depth;
            if (outline is { } o)
            {
                l.OutlineWidth = 3;
                l.OutlineColor = o;
            }
        });
    }

    /// <summary>A full-canvas picture behind everything.</summary>
    public static GameObject Backdrop(GameObject parent, string sprite)
    {
        var go = parent.AddChild("m_BackGround");
        go.AddComponent<Sprite>(s => { s.SpriteName = sprite; s.Size = new Vector2(1280, 720); s.Depth = -100; });
        return go;
    }

    /// <summary>
    /// A hidden screen over everything: a dimmed backdrop that swallows taps meant for what is behind,
    /// and a panel to put buttons on. Put it on the overlay layer with <see cref="OnLayer"/> once its
    /// buttons are added.
    /// </summary>
    public static (GameObject Screen, GameObject Panel) DimmedScreen(GameObject parent, string name, Vector2 panelSize, float panelY = 0)
    {
        var screen = parent.AddChild(name);
        var dim = screen.AddChild(name + "Backdrop");
        dim.AddComponent<Sprite>(s => { s.SpriteName = "White"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(1300, 740); s.Color = new Rgba(0.16f, 0.1f, 0.3f, 0.55f); });
        dim.AddComponent<BoxCollider>();
        var panel = screen.AddChild(name + "Panel", 0, panelY);
        panel.AddComponent<Sprite>(s => { s.SpriteName = "Panel"; s.Kind = SpriteKind.Sliced; s.Size = panelSize; s.Depth = 1; });
        screen.SetActive(false);
        return (screen, panel);
    }

    /// <summary>
    /// The pause screen of the learning modes: back to the hub and resume on a small panel over everything,
    /// in the order of every pause screen of the game (the way out on the left, carrying on on the right).
    /// </summary>
    public static (GameObject Screen, GameObject Resume, GameObject Exit) PauseScreen(GameObject parent)
    {
        var (screen, panel) = DimmedScreen(parent, "m_PauseScreen", new Vector2(480, 260));
        var exit = Image(panel, "ExitButton", "Btn_Hub", -105, 0, 150, 2);
        var resume = Image(panel, "ResumeButton", "Btn_Resume", 105, 0, 150, 2);
        OnLayer(screen, DrawLayer.Overlay, 0);
        return (screen, resume, exit);
    }

    public static void OnTap(GameObject? button, Action<GameObject> handler)
    {
        if (button?.GetComponent<TapListener>() is { } listener)
        {
            listener.Tapped += handler;
        }
    }

    /// <summary>
    /// Puts every widget, line and effect of a tree on a layer and lifts its widgets by a depth, so an
    /// overlay covers what is behind.
    /// </summary>
    public static GameObject OnLayer(GameObject root, DrawLayer layer, int depthOffset)
    {
        foreach (var widget in root.GetComponentsInChildren<Widget>(includeInactive: true))
        {
            widget.Layer = layer;
            widget.Depth += depthOffset;
        }
        foreach (var ordered in root.GetComponentsInChildren<Ordered>(includeInactive: true))
        {
            ordered.Layer = layer;
        }
        return root;
    }
}
