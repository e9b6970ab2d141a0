using Abecedary.Platform;

namespace Abecedary.Shell.Sound;

/// <summary>Puts the lines of its object and its children in front of the menus.</summary>
public sealed class LineRendererSortLayerScript : Behaviour
{
    public int iSortingOrder { get; set; } = 10;

    protected internal override void Start() => SortLayers.Bring<LineRenderer>(GameObject, iSortingOrder);
}

/// <summary>Puts the particle effects of its object and its children in front of the menus.</summary>
public sealed class ParticleSortLayerScript : Behaviour
{
    public int iSortingOrder { get; set; } = 10;

    protected internal override void Start() => SortLayers.Bring<ParticleEffect>(GameObject, iSortingOrder);
}

internal static class SortLayers
{
    /// <summary>The object's own renderer goes to order 10 first, then every renderer of the kind, itself included, to <paramref name="order"/>.</summary>
    public static void Bring<T>(GameObject go, int order) where T : Ordered
    {
        if (go.GetComponent<T>() is { } own)
        {
            own.Layer = DrawLayer.Foreground;
            own.Order = 10;
        }
        foreach (var r in go.GetComponentsInChildren<T>(includeInactive: true))
        {
            r.Layer = DrawLayer.Foreground;
            r.Order = order;
        }
    }
}
