namespace Abecedary.Platform.Desktop;

/// <summary>
/// Pictures kept for things a frame shows (a lens, a stroke layer, a label's text), freed once a frame no longer shows
/// them. A frame marks what it shows, then frees the rest; the sets are kept, so a frame allocates nothing.
/// </summary>
internal sealed class ShownPictures<TKey, TPicture>(Action<TPicture> free) where TKey : class
{
    private readonly Dictionary<TKey, TPicture> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<TKey> _shown = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _gone = [];

    public bool TryGet(TKey key, out TPicture picture) => _pictures.TryGetValue(key, out picture!);

    /// <summary>Keeps the picture for the key; one it had before is the caller's to free.</summary>
    public void Set(TKey key, TPicture picture) => _pictures[key] = picture;

    public void Shown(TKey key) => _shown.Add(key);

    /// <summary>Frees the key's picture, if it has one, and forgets it.</summary>
    public void Free(TKey key)
    {
        if (_pictures.Remove(key, out var picture))
        {
            free(picture);
        }
    }

    /// <summary>Frees the pictures of what this frame did not show, and starts the next frame.</summary>
    public void FreeUnshown()
    {
        foreach (var key in _pictures.Keys)
        {
            if (!_shown.Contains(key))
            {
                _gone.Add(key);
            }
        }
        foreach (var key in _gone)
        {
            Free(key);
        }
        _gone.Clear();
        _shown.Clear();
    }

    public void FreeAll()
    {
        foreach (var picture in _pictures.Values)
        {
            free(picture);
        }
        _pictures.Clear();
    }
}
