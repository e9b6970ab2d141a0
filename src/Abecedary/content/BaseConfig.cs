using Abecedary.Platform;

using Abecedary.Foundation;

namespace Abecedary.Content;

/// <summary>
/// Base of every content manager: a lazily created singleton that loads one named document (a file of
/// that name in the data folder takes the place of the game's own resource), finds the array under
/// <see cref="RootKey"/> and keeps its objects as typed items. A new host (<see cref="Services.Reset"/>)
/// starts a fresh singleton.
/// </summary>
public abstract class BaseConfig<T, U> : BaseModel where T : BaseConfig<T, U>, new()
{
    private static readonly object _padLock_ = new();
    private static T? _Instance;

    protected List<U>? _Items;

    static BaseConfig() => Services.Reset += () => _Instance = null;

    public static T Instance
    {
        get
        {
            if (_Instance is null)
            {
                lock (_padLock_)
                {
                    if (_Instance is null)
                    {
                        var created = new T();
                        _Instance = created;
                        created.Load();
                    }
                }
            }
            return _Instance;
        }
    }

    public virtual List<U>? Items
    {
        get
        {
            if (_Items is null)
            {
                lock (_padLock_)
                {
                    if (_Items is null)
                    {
                        LoadItems();
                    }
                }
            }
            return _Items;
        }
    }

    public abstract string ResourceName { get; }

    public abstract string RootKey { get; }

    public virtual Func<string, Document?> DeserializeFunc => DocumentLoader.CacheOrResource;

    public abstract Func<Document, U> ItemConverter { get; }

    /// <summary>Detaches this manager: the next <see cref="Instance"/> loads a new one.</summary>
    public virtual void Clear()
    {
        UpdateDoc(null);
        _Items = null;
        lock (_padLock_)
        {
            _Instance = null;
        }
    }

    public virtual void Refresh()
    {
        Clear();
        Load();
    }

    public virtual void PreLoad()
    {
    }

    public virtual void Load()
    {
        PreLoad();
        UpdateDoc(DeserializeFunc(ResourceName));
        LoadItems();
        PostLoad();
    }

    public virtual void PostLoad()
    {
    }

    public virtual void LoadItems()
    {
        if (RawArray() is not { } array)
        {
            return;
        }
        _Items = array.OfType<Document>().Select(ItemConverter).ToList();
    }

    public virtual void Add(Document item)
    {
        if (Items is null || RawArray() is not { } array)
        {
            return;
        }
        array.Add(item);
        _Items!.Add(ItemConverter(item));
    }

    /// <summary>Removes the item and its own document from the raw array, wherever sorting put it.</summary>
    public virtual void Remove(U item)
    {
        if (Items is null || item is null || RawArray() is not { } array)
        {
            return;
        }
        var index = _Items!.IndexOf(item);
        if (index < 0)
        {
            return;
        }
        _Items.RemoveAt(index);
        if (item is BaseModel { } model && model.GetRaw() is { } doc)
        {
            var raw = array.FindIndex(e => ReferenceEquals(e, doc));
            if (raw >= 0)
            {
                array.RemoveAt(raw);
            }
        }
    }

    public abstract void Save();

    private List<object?>? RawArray() => RootKey is null ? null : Get<List<object?>>(RootKey);
}
