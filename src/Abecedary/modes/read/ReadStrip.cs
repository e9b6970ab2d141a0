/*
 * Supplies the read screen's look and measurements to the generic LetterStrip. Prepare turns the
 * letter count into a StripGeometry and sizes the grid and bar from it; Dress then reads the same
 * geometry for each tile's tap area, so it depends on Prepare having run. Raise and Lower are a
 * pair that must undo each other.
 */
using System.Numerics;
using Abecedary.Content;
using Abecedary.Foundation;
using Abecedary.Modes.Strip;
using Abecedary.Platform;

namespace Abecedary.Modes.Read;

/// <summary>
/// The read screen's strip: as many balanced rows as the letters need (<see cref="StripGeometry"/>),
/// capital letters on coloured tiles, the chosen tile lifted in front of its neighbours.
/// </summary>
public sealed class ReadStrip : LetterStrip<ReadAlphabet>
{
    /// <summary>
    /// A valid one-cell geometry until Prepare replaces it; a default struct would have zero rows
    /// and columns.
    /// </summary>
    private StripGeometry _geometry = StripGeometry.For(1);

    public Sprite? Background { get; set; }

    protected override float OpeningSettle => 0.2f;

    protected override string? NameOf(ReadAlphabet item) => item.Name;

    protected override void Prepare(int count)
    {
        // For example, 15 letters give 2 rows of 8 columns: the centre drops to 288 - 45 = 243 and
        // the bar becomes 792 by 216.
        _geometry = StripGeometry.For(count);
        Util.Log("cellW : " + StripGeometry.CellWidth);
        GameObject.LocalPosition = GameObject.LocalPosition with { Y = _geometry.CenterY };
        if (Table is GridLayout grid)
        {
            grid.CellWidth = StripGeometry.CellWidth;
            grid.CellHeight = StripGeometry.CellHeight;
            grid.MaxPerLine = _geometry.Columns;
        }
        if (Background != null)
        {
            var back = Background.GameObject;
            back.LocalPosition = back.LocalPosition with { Y = _geometry.CenterY };
            Background.Size = new Vector2(_geometry.Width + 40, _geometry.Height + 36);
        }
    }

    protected override void Dress(StripTile<ReadAlphabet> tile)
    {
        var readTile = tile.GameObject.GetComponent<ReadTile>()!;
        readTile.Show(Constants.GetButtonBgFromLetter(tile.Name.ToLowerInvariant()), tile.Name.ToUpperInvariant());
        // Shrinks the tile from the template's 96 to 76, while taps cover 94 by 90, or 94 by 114
        // in a single row.
        readTile.Resize(StripGeometry.TileSize, new Vector2(_geometry.TapSize.Width, _geometry.TapSize.Height));
    }

    protected override void Raise(StripTile<ReadAlphabet> tile, bool opening)
    {
        World.Tweens.Scale(tile.GameObject, new Vector3(StripGeometry.Lifted, StripGeometry.Lifted, 1), 0.2f, Ease.EaseIn);
        // Scaling enlarges the collider too, so SetRaised divides the tap area by the same factor;
        // both calls must use Lifted.
        tile.GameObject.GetComponent<ReadTile>()!.SetRaised(true, StripGeometry.Lifted);
    }

    protected override void Lower(StripTile<ReadAlphabet> tile)
    {
        World.Tweens.Scale(tile.GameObject, Vector3.One, 0.15f, Ease.EaseOut);
        // Depth and tap area return at once, while the scale takes 0.15 s.
        tile.GameObject.GetComponent<ReadTile>()!.SetRaised(false, StripGeometry.Lifted);
    }
}
