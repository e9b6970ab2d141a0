using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Games.Cards;

/// <summary>Builders for what both card scenes show around their cards that the shell's buttons do not cover.</summary>
public static class CardUi
{
    public static Sprite Picture(GameObject parent, string name, string sprite, float x, float y, Vector2 size, int depth = 0, SpriteKind kind = SpriteKind.Simple)
    {
        var go = parent.AddChild(name, x, y);
        return go.AddComponent<Sprite>(s => { s.SpriteName = sprite; s.Size = size; s.Depth = depth; s.Kind = kind; });
    }
}
