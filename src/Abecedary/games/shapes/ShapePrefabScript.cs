using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Games.Shapes;

/// <summary>
/// A shape piece in the tray. It remembers the place the tray gave it, is lifted above everything
/// while a finger drags it, and goes back to that place when it is not the one asked for.
/// </summary>
public sealed class ShapePrefabScript : Behaviour
{
    /// <summary>Depth of a piece on the foreground layer while it is dragged.</summary>
    public const int LiftedDepth = 100;

    /// <summary>Depth while the piece lies in the tray or on the target.</summary>
    public const int RestingDepth = 10;

    public Sprite? m_Object { get; set; }
    public string strName { get; private set; } = "";

    /// <summary>Home in the tray, in the tray's frame; (1, 1, 1) until the piece starts.</summary>
    public Vector3 pos { get; private set; } = Vector3.One;
    public GameObject? parent { get; private set; }

    /// <summary>Size of the piece against its sprite's pixels; the target uses the same, so a snapped piece covers its outline.</summary>
    public float Scale { get; set; } = 1;


    protected internal override void Start()
    {
        pos = GameObject.LocalPosition;
        parent = GameObject.Parent;
    }

    public void InitShape(string name)
    {
        strName = name;
        if (m_Object != null)
        {
            m_Object.SpriteName = name;
            m_Object.MakePixelPerfect();
            m_Object.Size *= Scale;
        }
    }

    /// <summary>Moves the piece back under its tray and glides it to its home there; the caller keeps the tween.</summary>
    public Tween GoHome(float seconds)
    {
        GameObject.SetParent(parent, keepWorldPosition: true);
        Lift(false);
        return World.Tweens.Position(GameObject, pos, seconds, Ease.EaseOut);
    }

    /// <summary>Draws the piece above everything else (a drag) or back among the others.</summary>
    public void Lift(bool lifted)
    {
        if (m_Object != null)
        {
            m_Object.Layer = lifted ? DrawLayer.Foreground : DrawLayer.Default;
            m_Object.Depth = lifted ? LiftedDepth : RestingDepth;
        }
    }

    /// <summary>The centre of the piece on the canvas.</summary>
    public Vector2 Centre => GameObject.GetComponent<BoxCollider>() is { } box
        ? box.WorldCenter
        : new Vector2(GameObject.WorldPosition.X, GameObject.WorldPosition.Y);
}
