namespace Abecedary.Games.Shapes;

/// <summary>The five shapes, in the order the thought bubble shows them; each is also the name of its sprite.</summary>
public static class ShapeNames
{
    public static readonly string[] All = ["Equilateraltriangle", "Circle", "Rectangle", "RegularHexagon", "Squre"];

    /// <summary>The sprite of a shape's dashed outline, drawn at the same size as the shape.</summary>
    public static string Outline(string shape) => shape + "_Outline";
}
