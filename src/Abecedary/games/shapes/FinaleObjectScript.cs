using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Games.Shapes;

/// <summary>
/// The target: the half-transparent outline of the shape asked for, and the area round it where a
/// dropped piece counts as put on it.
/// </summary>
public sealed class FinaleObjectScript : Behaviour
{
    public Sprite? m_Object { get; set; }
    public string strName { get; private set; } = "Squre";

    /// <summary>Size of the outline against its sprite's pixels: the pieces' scale.</summary>
    public float Scale { get; set; } = 1;

    /// <summary>How far past the outline a piece's centre may land and still count, for small hands.</summary>
    public float Reach { get; set; }

    /// <summary>Gives the target its shape and fades its outline in to half; the caller keeps the tween.</summary>
    public Tween? InitShape(string name)
    {
        strName = name;
        if (m_Object == null)
        {
            return null;
        }
        m_Object.SpriteName = ShapeNames.Outline(name);
        m_Object.MakePixelPerfect();
        m_Object.Size *= Scale;
        if (GameObject.GetComponent<BoxCollider>() is { } area)
        {
            area.Size = m_Object.Size + new Vector2(2 * Reach);
        }
        return World.Tweens.Alpha(m_Object.GameObject, 0.5f, 1, Ease.EaseInOut);
    }

    /// <summary>Whether the piece lies on the target now: its centre is inside the target's area.</summary>
    public bool Holds(ShapePrefabScript piece) =>
        GameObject.GetComponent<BoxCollider>() is { } area && area.Contains(piece.Centre);

    /// <summary>Hides the outline at once: the right piece covers it, or a new game clears the board.</summary>
    public void HideOutline()
    {
        if (m_Object != null)
        {
            World.Tweens.Alpha(m_Object.GameObject, 0, 0);
        }
    }
}
