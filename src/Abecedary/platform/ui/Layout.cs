using System.Numerics;

namespace Abecedary.Platform;

/// <summary>Places its active children. <see cref="Reposition"/> acts at once; <see cref="RepositionSoon"/> in step 7.</summary>
public abstract class Layout : Behaviour
{
    /// <summary>Centre the whole arrangement on this object instead of starting at its origin.</summary>
    public bool Centered { get; set; } = true;

    public abstract void Reposition();

    protected internal override void Start() => Reposition();

    public void RepositionSoon()
    {
        if (GameObject.World is { } w && !w.LayoutsToReposition.Contains(this))
        {
            w.LayoutsToReposition.Add(this);
        }
    }

    protected List<GameObject> Placed()
    {
        return GameObject.Children.Where(c => c.ActiveSelf && !c.IsDestroyed && !c.DestroyQueued).ToList();
    }

    protected static Vector2 SizeOf(GameObject go)
    {
        var w = go.GetComponent<Widget>();
        var size = w == null ? Vector2.Zero : w.Size;
        return size * new Vector2(MathF.Abs(go.LocalScale.X), MathF.Abs(go.LocalScale.Y));
    }
}

/// <summary>Equal cells, filled row by row (or column by column), <see cref="MaxPerLine"/> per line.</summary>
public sealed class GridLayout : Layout
{
    public float CellWidth { get; set; } = 100;
    public float CellHeight { get; set; } = 100;
    /// <summary>Cells per row (per column when <see cref="Vertical"/>); 0 puts all on one line.</summary>
    public int MaxPerLine { get; set; }
    public bool Vertical { get; set; }

    public override void Reposition()
    {
        var items = Placed();
        if (items.Count == 0)
        {
            return;
        }
        var perLine = MaxPerLine > 0 ? MaxPerLine : items.Count;
        var lines = (items.Count + perLine - 1) / perLine;
        var cols = Vertical ? lines : Math.Min(perLine, items.Count);
        var rows = Vertical ? Math.Min(perLine, items.Count) : lines;
        var origin = Centered ? new Vector2(-(cols - 1) * CellWidth / 2, (rows - 1) * CellHeight / 2) : Vector2.Zero;
        for (var i = 0; i < items.Count; i++)
        {
            var (col, row) = Vertical ? (i / perLine, i % perLine) : (i % perLine, i / perLine);
            var z = items[i].LocalPosition.Z;
            items[i].LocalPosition = new Vector3(origin.X + col * CellWidth, origin.Y - row * CellHeight, z);
        }
    }
}

/// <summary>Rows of <see cref="Columns"/> cells sized by their widgets, with padding between them.</summary>
public sealed class TableLayout : Layout
{
    public int Columns { get; set; } = 1;
    public Vector2 Padding { get; set; }

    public override void Reposition()
    {
        var items = Placed();
        if (items.Count == 0)
        {
            return;
        }
        // A short last row must not leave room for empty columns: fewer items than columns stay centred.
        var cols = Math.Min(Math.Max(1, Columns), items.Count);
        var rows = (items.Count + cols - 1) / cols;
        var widths = new float[cols];
        var heights = new float[rows];
        for (var i = 0; i < items.Count; i++)
        {
            var s = SizeOf(items[i]);
            widths[i % cols] = MathF.Max(widths[i % cols], s.X);
            heights[i / cols] = MathF.Max(heights[i / cols], s.Y);
        }
        var total = new Vector2(widths.Sum() + Padding.X * (cols - 1), heights.Sum() + Padding.Y * (rows - 1));
        var start = Centered ? new Vector2(-total.X / 2, total.Y / 2) : Vector2.Zero;
        var y = start.Y;
        for (var r = 0; r < rows; r++)
        {
            var x = start.X;
            for (var c = 0; c < cols && r * cols + c < items.Count; c++)
            {
                var item = items[r * cols + c];
                item.LocalPosition = new Vector3(x + widths[c] / 2, y - heights[r] / 2, item.LocalPosition.Z);
                x += widths[c] + Padding.X;
            }
            y -= heights[r] + Padding.Y;
        }
    }
}
