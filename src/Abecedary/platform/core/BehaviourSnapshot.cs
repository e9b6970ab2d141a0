using System.Buffers;

namespace Abecedary.Platform;

/// <summary>
/// An object's behaviours as they stood when taken, so that a handler may add or remove behaviours while
/// they are told of an event. The copy lives in a pooled array: telling allocates nothing.
/// </summary>
internal readonly ref struct BehaviourSnapshot
{
    private readonly Behaviour[] _array;
    private readonly int _count;

    private BehaviourSnapshot(Behaviour[] array, int count)
    {
        _array = array;
        _count = count;
    }

    public static BehaviourSnapshot Of(GameObject go)
    {
        var behaviours = go.Behaviours;
        var array = ArrayPool<Behaviour>.Shared.Rent(behaviours.Count);
        for (var i = 0; i < behaviours.Count; i++)
        {
            array[i] = behaviours[i];
        }
        return new BehaviourSnapshot(array, behaviours.Count);
    }

    public ReadOnlySpan<Behaviour> Items => _array.AsSpan(0, _count);

    public void Dispose() => ArrayPool<Behaviour>.Shared.Return(_array, clearArray: true);
}
