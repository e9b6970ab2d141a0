namespace Abecedary.Platform;

/// <summary>Scene data by name: each scene is a function that builds its object tree.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<World, GameObject>> _scenes = new(StringComparer.Ordinal);

    /// <summary>Builds a scene asked for by a name the catalog does not hold.</summary>
    public Func<World, string, GameObject>? Fallback { get; set; }

    public SceneCatalog Add(string name, Func<World, GameObject> build)
    {
        _scenes[name] = build;
        return this;
    }

    public bool Contains(string name) => _scenes.ContainsKey(name);

    public IEnumerable<string> Names => _scenes.Keys;

    internal GameObject? Build(World world, string name)
    {
        if (_scenes.TryGetValue(name, out var build))
        {
            return build(world);
        }
        return Fallback?.Invoke(world, name);
    }
}
