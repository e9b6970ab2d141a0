namespace Abecedary.Platform;

/// <summary>
/// A whole picture stretched to the widget's size: by resource path ("FX/FX_Textures/word/apple"), or a
/// picture file of the data folder (a downloaded one), which wins when both are set.
/// </summary>
public sealed class TextureWidget : Widget
{
    private string? _texturePath;
    private string? _pictureFile;

    public string? TexturePath { get => _texturePath; set { if (_texturePath != value) { _texturePath = value; GameObject.Touch(); } } }

    /// <summary>A picture file on disk; a file rewritten under the same name is drawn anew.</summary>
    public string? PictureFile { get => _pictureFile; set { if (_pictureFile != value) { _pictureFile = value; GameObject.Touch(); } } }

    /// <summary>The file this widget draws now, or none.</summary>
    public string? ShownFile => _pictureFile ?? (_texturePath != null ? Resources.ResolveFile(_texturePath, ".png") : null);
}
