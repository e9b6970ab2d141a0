/*
 * Lets callers use a raw JSON list as an IList of T without copying it, so writes on either side
 * show on the other. Elements are cast only when read, not when the view is made.
 */
using System.Collections;

namespace Abecedary.Foundation;

/// <summary>A typed view over an untyped JSON list; every operation goes to the wrapped list.</summary>
public class BaseList<T>(List<object?> records) : IList<T>
{
    protected readonly List<object?> _Records = records;

    /// <summary>Reading a value of another type raises <see cref="InvalidCastException"/>.</summary>
    public virtual T this[int index]
    {
        // The cast unboxes without converting: a parsed 3 is stored as long, so reading it through
        // a BaseList of int raises the exception.
        get => (T)_Records[index]!;
        set => _Records[index] = value;
    }

    public virtual int IndexOf(T item) => _Records.IndexOf(item);
    public virtual void Insert(int index, T item) => _Records.Insert(index, item);
    public virtual void RemoveAt(int index) => _Records.RemoveAt(index);
    public virtual int Count => _Records.Count;
    public virtual bool IsReadOnly => false;
    public virtual void Add(T item) => _Records.Add(item);
    public virtual void Clear() => _Records.Clear();
    public virtual bool Contains(T item) => _Records.Contains(item);

    /// <summary>
    /// Copies through the indexer, so a failed cast leaves the earlier elements already written to
    /// the array.
    /// </summary>
    public virtual void CopyTo(T[] array, int arrayIndex)
    {
        for (var i = 0; i < _Records.Count; i++)
        {
            array[arrayIndex + i] = this[i];
        }
    }

    public virtual bool Remove(T item) => _Records.Remove(item);

    public virtual IEnumerator<T> GetEnumerator() => _Records.Cast<T>().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
