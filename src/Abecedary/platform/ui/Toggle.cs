namespace Abecedary.Platform;

/// <summary>An on/off switch that flips on tap and shows one of two sprites on its object.</summary>
public sealed class Toggle : Behaviour, IPointerHandler
{
    private bool _value;

    public string? OnSprite { get; set; }
    public string? OffSprite { get; set; }

    public bool Value
    {
        get => _value;
        set
        {
            _value = value;
            Show();
        }
    }

    protected internal override void Awake() => Show();

    public void OnClick() => Value = !_value;

    private void Show()
    {
        if (GameObject?.GetComponent<Sprite>() is { } sprite && (_value ? OnSprite : OffSprite) is { } name)
        {
            sprite.SpriteName = name;
        }
    }
}
