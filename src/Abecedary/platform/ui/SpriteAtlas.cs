using System.Buffers.Binary;
using System.Text.Json;

namespace Abecedary.Platform;

/// <summary>Native pixel size and nine-slice borders (left, top, right, bottom) of one sprite.</summary>
public sealed record SpriteInfo(string Name, string File, int Width, int Height, int[] Borders);

/// <summary>
/// Every PNG under "Sprites/" and "FX/FX_Textures/word/" is a sprite named by its file name,
/// looked up case-insensitively. Borders come from "Sprites/borders.json". Only PNG headers are read here.
/// </summary>
public sealed class SpriteAtlas
{
    private static SpriteAtlas? _shared;
    private readonly Dictionary<string, SpriteInfo> _sprites = new(StringComparer.OrdinalIgnoreCase);
    // Named in the log when the atlas was read, so not again when asked for.
    private readonly HashSet<string> _leftOut = new(StringComparer.OrdinalIgnoreCase);

    public SpriteAtlas(string root)
    {
        var borders = ReadBorders(Path.Combine(root, "Sprites", "borders.json"));
        foreach (var folder in new[] { Path.Combine(root, "FX", "FX_Textures", "word"), Path.Combine(root, "Sprites") })
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            foreach (var file in Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (ReadPngSize(file) is { } size)
                {
                    _sprites[name] = new SpriteInfo(name, file, size.Width, size.Height, borders.GetValueOrDefault(name) ?? [0, 0, 0, 0]);
                }
                else
                {
                    _leftOut.Add(name);
                    Services.Log.Error($"picture {file} is not a PNG; a placeholder shows for the sprite \"{name}\"");
                }
            }
        }
    }

    public static SpriteAtlas Shared => _shared ??= new SpriteAtlas(Resources.Root);


    public SpriteInfo? Find(string? name) => name != null && _sprites.TryGetValue(name, out var info) ? info : null;

    /// <summary>What shows where a picture is missing or unreadable: a card back, friendly and plainly a stand-in.</summary>
    public const string Placeholder = "Card_Back";

    /// <summary>A sprite was asked to show this name: one log line per run for a name the game has no picture of.</summary>
    public void NoteAsked(string? name)
    {
        if (!string.IsNullOrEmpty(name) && !_sprites.ContainsKey(name) && !_leftOut.Contains(name))
        {
            LogOnce.Error($"there is no picture \"{name}\" among the game's pictures; a placeholder shows in its place");
        }
    }

    internal static (int Width, int Height)? ReadPngSize(string file)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var s = File.OpenRead(file);
            if (s.Read(head) < 24 || head[0] != 0x89 || head[1] != (byte)'P')
            {
                return null;
            }
            return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static Dictionary<string, int[]> ReadBorders(string file)
    {
        var result = new Dictionary<string, int[]>(StringComparer.OrdinalIgnoreCase);
        if (!File.Exists(file))
        {
            return result;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Array && p.Value.GetArrayLength() == 4)
                {
                    result[p.Name] = p.Value.EnumerateArray().Select(e => e.TryGetInt32(out var i) ? i : 0).ToArray();
                }
            }
        }
        catch (JsonException e)
        {
            Services.Log.Error($"sprite borders unreadable, drawing without them: {e.Message}");
        }
        return result;
    }
}
