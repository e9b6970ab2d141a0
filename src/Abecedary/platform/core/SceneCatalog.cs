namespace Abecedary.Platform;

/// <summary>Scene data by name: each scene is a function that builds its object tree.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<World, GameObject>> _scenes = new(StringComparer.Ordinal);

    /// <summary>Builds a scene asked for by a name the catalog does not hold.</summary>
    public Func<World, string, GameObject>? Fallback { get; set; }

    /// <summary>Told the name of each scene as it is about to be built.</summary>
    public Action<string>? Entering { get; set; }

    public SceneCatalog Add(string name, Func<World, GameObject> build)
    {
        _scenes[name] = build;
        return this;
    }

    public bool Contains(string name) => _scenes.ContainsKey(name);

    public IEnumerable<string> Names => _scenes.Keys;

    /// <summary>The last scene built is the fallback (its name was unknown or its builder threw).</summary>
    public bool BuiltFallback { get; private set; }

    /// <summary>
    /// The scene's tree; a builder that throws (content it cannot read) gives the fallback instead,
    /// with one log line, so the child lands somewhere with a way back.
    /// </summary>
    internal GameObject? Build(World world, string name)
    {
        Entering?.Invoke(name);
        BuiltFallback = false;
        if (!_scenes.TryGetValue(name, out var build))
        {
            return BuildFallback(world, name);
        }
        try
        {
            return build(world);
        }
        catch (Exception e)
        {
            Services.Log.Error($"scene {name} could not be built, showing the fallback: {e}");
            return BuildFallback(world, name);
        }
    }

    private GameObject? BuildFallback(World world, string name)
    {
        BuiltFallback = true;
        try
        {
            return Fallback?.Invoke(world, name);
        }
        catch (Exception e)
        {
            Services.Log.Error($"the fallback for scene {name} could not be built either: {e}");
            return null;
        }
    }
}
