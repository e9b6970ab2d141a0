namespace Abecedary.Platform;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Text in a TTF font from "Fonts/". The text is centred vertically in the widget's box and shrinks
/// to fit its width, so a long word is never cut off.
/// </summary>
public sealed class Label : Widget
{
    private string _text = "";
    private string _font = Fonts.Reading;
    private float _fontSize = 48;
    private float _outlineWidth;
    private Rgba _outlineColor = Rgba.Black;
    private TextAlign _align = TextAlign.Center;
    private bool _baselineOrigin;

    public string Text { get => _text; set { var v = value ?? ""; if (_text != v) { _text = v; GameObject.Touch(); } } }
    public string Font { get => _font; set { if (_font != value) { _font = value; GameObject.Touch(); } } }
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; GameObject.Touch(); } } }
    public float OutlineWidth { get => _outlineWidth; set { _outlineWidth = value; GameObject.Touch(); } }
    public Rgba OutlineColor { get => _outlineColor; set { _outlineColor = value; GameObject.Touch(); } }
    public TextAlign Align { get => _align; set { _align = value; GameObject.Touch(); } }

    /// <summary>
    /// Draw the text with its pen start on the baseline at the object's origin, ignoring box, pivot
    /// and shrinking: for a letter that other things (guide points, outlines) must line up with.
    /// </summary>
    public bool BaselineOrigin { get => _baselineOrigin; set { _baselineOrigin = value; GameObject.Touch(); } }
}

/// <summary>Font resource names.</summary>
public static class Fonts
{
    /// <summary>For every letter a child reads or traces.</summary>
    public const string Reading = "Fonts/Andika-Regular";
    public const string ReadingBold = "Fonts/Andika-Bold";
    /// <summary>Rounded headings; never for single letters (its I and l look alike).</summary>
    public const string Title = "Fonts/Quicksand-Bold";

    /// <summary>The TrueType or OpenType file of a font resource, or none.</summary>
    public static string? FileOf(string fontPath) => Resources.ResolveFile(fontPath, ".ttf", ".otf");

    /// <summary>The font asked for first, then the other bundled ones: where text goes when its font file is damaged.</summary>
    public static IEnumerable<string> WithStandIns(string fontPath) =>
        new[] { fontPath, Reading, Title, ReadingBold }.Distinct(StringComparer.OrdinalIgnoreCase);
}
