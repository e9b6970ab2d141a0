using System.Numerics;

namespace Abecedary.Platform;

public enum SpriteKind { Simple, Sliced, Filled }

public enum FillDirection { Horizontal, Vertical }

/// <summary>A picture from the sprite atlas by name: plain, nine-sliced, or partly filled.</summary>
public sealed class Sprite : Widget
{
    private string? _spriteName;
    private SpriteKind _kind;
    private float _fillAmount = 1f;
    private FillDirection _fillDirection;
    private bool _fillInvert;

    public string? SpriteName
    {
        get => _spriteName;
        set
        {
            if (_spriteName != value)
            {
                _spriteName = value;
                SpriteAtlas.Shared.NoteAsked(value);
                GameObject.Touch();
            }
        }
    }

    public SpriteKind Kind { get => _kind; set { _kind = value; GameObject.Touch(); } }
    public float FillAmount { get => _fillAmount; set { var v = Math.Clamp(value, 0f, 1f); if (_fillAmount != v) { _fillAmount = v; GameObject.Touch(); } } }
    public FillDirection FillDirection { get => _fillDirection; set { _fillDirection = value; GameObject.Touch(); } }

    /// <summary>Fills from the right (or top) instead of the left (or bottom).</summary>
    public bool FillInvert { get => _fillInvert; set { if (_fillInvert != value) { _fillInvert = value; GameObject.Touch(); } } }

    /// <summary>Sets the size to the picture's own pixel size; nothing happens for an unknown sprite.</summary>
    public void MakePixelPerfect()
    {
        if (SpriteAtlas.Shared.Find(_spriteName) is { } info)
        {
            Size = new Vector2(info.Width, info.Height);
        }
    }
}
