using System.Text.Json;
using System.Text.Json.Serialization;

namespace Abecedary.Platform;

/// <summary>A sparkle effect as stored under "FX/FX_Prefabs/": how many particles, how they fly and fade.</summary>
public sealed record EffectData
{
    public string Texture { get; init; } = "FX/FX_Textures/sparkle";
    public float Duration { get; init; } = 1f;
    public bool Loop { get; init; }
    public int Burst { get; init; } = 20;
    public float Rate { get; init; }
    public float[] Lifetime { get; init; } = [0.6f, 1.2f];
    public float[] Speed { get; init; } = [100, 300];
    public float[] Angle { get; init; } = [0, 360];
    public float[] Size { get; init; } = [20, 40];
    public float SizeEnd { get; init; } = 0.2f;
    public float[] RotationSpeed { get; init; } = [-180, 180];
    public float Gravity { get; init; }
    public string[] Colors { get; init; } = ["#FFFFFFFF"];
    public bool FadeOut { get; init; } = true;

    private static readonly Dictionary<string, EffectData?> Cache = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The effect at a resource path, or none when it is missing or unreadable (one log line).</summary>
    public static EffectData? Load(string path)
    {
        if (Cache.TryGetValue(path, out var cached))
        {
            return cached;
        }
        EffectData? data = null;
        if (Resources.LoadText(path) is { } text)
        {
            try
            {
                data = JsonSerializer.Deserialize(text, EffectJson.Default.EffectData);
            }
            catch (JsonException e)
            {
                Services.Log.Error($"effect \"{path}\" unreadable: {e.Message}");
            }
        }
        else
        {
            Services.Log.Error($"no effect \"{path}\"");
        }
        Cache[path] = data;
        return data;
    }
}

// Read through generated code: the published build is compiled ahead of time, without reflection.
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(EffectData))]
internal sealed partial class EffectJson : JsonSerializerContext;
