namespace Abecedary.Platform;

/// <summary>A whole picture by resource path ("FX/FX_Textures/word/apple"), stretched to the widget's size.</summary>
public sealed class TextureWidget : Widget
{
    private string? _texturePath;

    public string? TexturePath { get => _texturePath; set { if (_texturePath != value) { _texturePath = value; GameObject.Touch(); } } }
}
