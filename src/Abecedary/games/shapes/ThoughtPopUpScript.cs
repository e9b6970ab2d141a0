using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Games.Shapes;

/// <summary>
/// The hero's thought bubble. While it shows, it thinks of one shape after another, a new one every
/// two seconds; the scene switches it, its message and its icon on and off.
/// </summary>
public sealed class ThoughtPopUpScript : Behaviour
{
    private const float IconSeconds = 2;

    public Sprite? m_UISprite { get; set; }
    public Label? m_lbl_Msg { get; set; }
    public string[] arrQus { get; set; } = ShapeNames.All;
    public int index { get; private set; }
    public float fDelay { get; private set; } = IconSeconds;

    protected internal override void Update()
    {
        fDelay -= Time.DeltaTime;
        if (fDelay <= 0)
        {
            ChangeIcon();
            fDelay = IconSeconds;
        }
    }

    private void ChangeIcon()
    {
        if (arrQus.Length == 0)
        {
            return;
        }
        index = (index + 1) % arrQus.Length;
        if (m_UISprite != null)
        {
            m_UISprite.SpriteName = arrQus[index];
            m_UISprite.MakePixelPerfect();
            m_UISprite.GameObject.LocalScale = new Vector3(0.5f, 0.5f, 1);
        }
    }
}
