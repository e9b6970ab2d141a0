using System.Collections;

namespace Abecedary.Foundation;

/// <summary>Typed items built from a JSON array of objects, one per element, in array order.</summary>
public class BaseCollection<T> : IEnumerable<T>
{
    protected List<object?>? _Collection;
    protected readonly Func<Document?, T> _ItemCtor;
    protected T[]? _Items;

    public BaseCollection(List<object?>? collection, Func<Document?, T> itemCtor)
    {
        _ItemCtor = itemCtor;
        UpdateRaw(collection);
    }

    /// <summary>Rebuilds the items; an element that is not an object (or null) raises <see cref="InvalidCastException"/>.</summary>
    public void UpdateRaw(List<object?>? collection)
    {
        _Collection = collection;
        if (collection is not null)
        {
            _Items = collection.Select(element => _ItemCtor((Document?)element)).ToArray();
        }
    }

    public T this[int index] => (_Items ?? [])[index];

    public int Count => _Items?.Length ?? 0;

    public void Add(T item) => _Items = [.. _Items ?? [], item];

    public void Add(Document document)
    {
        (_Collection ??= []).Add(document);
        Add(_ItemCtor(document));
    }

    /// <summary>Drops this very item (by identity); the raw array is left as it is.</summary>
    public void Remove(T item)
    {
        if (_Items is not null)
        {
            _Items = _Items.Where(existing => !ReferenceEquals(existing, item)).ToArray();
        }
    }

    public List<object?>? GetRaw() => _Collection;

    public override string ToString()
    {
        var body = Count == 0 ? "<empty>" : string.Join("\n\t", _Items!.Select(item => item?.ToString()));
        return $"[Collection Count:{Count}\n{body}]";
    }

    public virtual IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)(_Items ?? [])).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>A collection kept in the order of its sort function (an unstable sort).</summary>
public class BaseCollectionSorted<T> : BaseCollection<T>
{
    protected readonly Comparison<T>? _SortFunction;

    public BaseCollectionSorted(List<object?>? collection, Func<Document?, T> itemCtor, Comparison<T>? sortFunction)
        : base(collection, itemCtor)
    {
        _SortFunction = sortFunction;
        Sort();
    }

    public virtual void Sort()
    {
        if (_Items is not null && _SortFunction is not null)
        {
            Array.Sort(_Items, _SortFunction);
        }
    }
}
