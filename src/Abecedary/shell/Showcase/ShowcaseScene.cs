using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Shell.Showcase;

/// <summary>A gallery of what the platform draws: sprites, labels, a stroke and a sparkle. Used to check the window.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static GameObject Build(World world)
    {
        world.Background = new Rgba(0.99f, 0.93f, 0.75f);
        var root = new GameObject(Name);
        var title = root.AddChild("Title", 0, 280);
        title.AddComponent<Label>(l => { l.Text = "Abecedary"; l.Font = Fonts.Title; l.FontSize = 96; l.Color = new Rgba(0.9f, 0.3f, 0.4f); l.Size = new Vector2(900, 120); l.OutlineWidth = 3; l.OutlineColor = Rgba.White; });
        var letters = root.AddChild("Letters", 0, 100);
        letters.AddComponent<Label>(l => { l.Text = "Aa Bb Gg Il1"; l.FontSize = 140; l.Color = new Rgba(0.2f, 0.35f, 0.8f); l.Size = new Vector2(1100, 180); });
        var grid = root.AddChild("Grid", 0, -120);
        string[] pictures = ["apple", "ball", "cat", "dog", "egg"];
        foreach (var (name, i) in pictures.Select((p, i) => (p, i)))
        {
            var tile = grid.AddChild("Tile" + i);
            tile.AddComponent<Sprite>(s => { s.SpriteName = "Letter_Button_Bg_" + (i + 1); s.Kind = SpriteKind.Sliced; s.Size = new Vector2(150, 150); });
            tile.AddComponent<BoxCollider>();
            var pic = tile.AddChild("Picture" + i);
            pic.AddComponent<Sprite>(s => { s.SpriteName = name; s.Size = new Vector2(110, 110); s.Depth = 1; });
        }
        grid.AddComponent<GridLayout>(g => { g.CellWidth = 180; g.CellHeight = 180; g.MaxPerLine = 5; });
        var stroke = root.AddChild("Stroke", 0, -290);
        stroke.AddComponent<LineRenderer>(l =>
        {
            l.Width = 24;
            l.Color = new Rgba(0.95f, 0.45f, 0.1f);
            l.Order = 5;
            l.SetPoints(Enumerable.Range(0, 40).Select(k => new Vector2(-500 + k * 25, 30 * MathF.Sin(k * 0.5f))));
        });
        var sparkle = root.AddChild("Sparkle", 450, 250);
        sparkle.AddComponent<ParticleEffect>(p => { p.EffectPath = "FX/FX_Prefabs/fx_stars"; p.Layer = DrawLayer.Foreground; });
        return root;
    }
}
