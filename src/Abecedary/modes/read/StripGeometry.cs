namespace Abecedary.Modes.Read;

/// <summary>
/// How the letter strip fits the top of the canvas. Up to 13 letters sit in one row; more go into
/// balanced rows of at most 13, so a whole alphabet still gets tiles a small finger can hit and a
/// child can read. Cells never shrink with the count: the strip only grows or shrinks around them.
/// </summary>
public readonly record struct StripGeometry(int Columns, int Rows)
{
    public const int MaxPerRow = 13;
    public const float AreaWidth = 1222;
    public const float CellWidth = (int)AreaWidth / MaxPerRow;
    public const float CellHeight = 90;
    public const float TileSize = 76;
    public const float TopRowY = 288;

    /// <summary>Scale of the selected tile.</summary>
    public const float Lifted = 1.5f;

    public static StripGeometry For(int count)
    {
        var rows = Math.Max(1, (count + MaxPerRow - 1) / MaxPerRow);
        var columns = Math.Max(1, (count + rows - 1) / rows);
        return new StripGeometry(columns, rows);
    }

    /// <summary>Centre of the strip: the top row stays put whatever the number of rows.</summary>
    public float CenterY => TopRowY - (Rows - 1) * CellHeight / 2;

    public float Width => Columns * CellWidth;

    public float Height => Rows * CellHeight;

    /// <summary>A tile takes taps over its whole cell, and half again its height when one row leaves room.</summary>
    public (float Width, float Height) TapSize => (CellWidth, Rows == 1 ? TileSize * Lifted : CellHeight);
}
