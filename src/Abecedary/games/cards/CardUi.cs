using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Cards;

/// <summary>Builders for what both card scenes show around their cards that the shell's buttons do not cover.</summary>
public static class CardUi
{
    public static Sprite Picture(GameObject parent, string name, string sprite, float x, float y, Vector2 size, int depth = 0, SpriteKind kind = SpriteKind.Simple)
    {
        var go = parent.AddChild(name, x, y);
        return go.AddComponent<Sprite>(s => { s.SpriteName = sprite; s.Size = size; s.Depth = depth; s.Kind = kind; });
    }

    /// <summary>
    /// A hidden screen over everything: a dimmed backdrop that swallows taps meant for the board, and
    /// a panel to put buttons on. Put it on the overlay layer with <see cref="Buttons.OnLayer"/> once its
    /// buttons are added.
    /// </summary>
    public static (GameObject Screen, GameObject Panel) Overlay(GameObject parent, string name, Vector2 panelSize, float panelY = 0)
    {
        var screen = parent.AddChild(name);
        var dim = Picture(screen, name + "Backdrop", "White", 0, 0, new Vector2(1300, 740), 0, SpriteKind.Sliced);
        dim.Color = new Rgba(0.16f, 0.1f, 0.3f, 0.55f);
        dim.GameObject.AddComponent<BoxCollider>();
        var panel = Picture(screen, name + "Panel", "Panel", 0, panelY, panelSize, 1, SpriteKind.Sliced);
        screen.SetActive(false);
        return (screen, panel.GameObject);
    }
}
