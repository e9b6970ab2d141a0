/*
 * Wraps common sequence operations as static calls that run at once and hand back finished lists,
 * arrays or single values instead of lazy queries. The query helpers forward to LINQ, while the
 * shuffle, the greatest-key search and the dictionary copy have loops of their own. Null tolerance
 * differs by method: FilterList, Any, All and the string-array Contains accept a null sequence,
 * and the other forwarding calls throw on one. Nothing is kept between calls, though shuffling
 * advances the shared random source.
 */
using System.Collections;
using Abecedary.Platform;

namespace Abecedary.Foundation;

/// <summary>List helpers in the style of query operators: each returns a new list and leaves its input alone.</summary>
public static partial class Util
{
    /// <summary>
    /// A shuffled copy (Fisher–Yates from the back), drawn from the game's one random source, so
    /// shuffles in one frame differ and a test's seed fixes them all.
    /// </summary>
    public static List<T> Shuffle<T>(List<T> list)
    {
        var random = Services.Random;
        var shuffled = new List<T>(list);
        var n = shuffled.Count;
        while (n > 1)
        {
            // Draws among the n places still open, then swaps the pick to the back of them. With
            // three elements it draws from 0 to 2, then from 0 to 1, and stops, since the last one
            // left has nowhere to go. Drawing before the decrement lets an element stay where it
            // is.
            var k = random.Range(0, n);
            n--;
            (shuffled[k], shuffled[n]) = (shuffled[n], shuffled[k]);
        }
        return shuffled;
    }

    public static T[] Shuffle<T>(T[] list) => Shuffle(new List<T>(list)).ToArray();

    /// <summary>
    /// A null sequence gives an empty list, so callers can loop over the result unchecked.
    /// </summary>
    public static List<T> FilterList<T>(IEnumerable<T>? list, Func<T, bool> comparator) =>
        list is null ? [] : list.Where(comparator).ToList();

    public static List<V> Select<T, V>(IEnumerable<T> list, Func<T, V> selector) => list.Select(selector).ToList();

    public static List<TResult> SelectMany<T, TResult>(IEnumerable<T> source, Func<T, IEnumerable<TResult>> selector) =>
        source.SelectMany(selector).ToList();

    public static T? FirstOrDefault<T>(IEnumerable<T> list, Func<T, bool> comparator) => list.FirstOrDefault(comparator);

    public static bool Any<T>(IEnumerable<T>? items, Func<T, bool> comparator) => items is not null && items.Any(comparator);

    /// <summary>
    /// Null counts as empty, so the answer is true, where Any gives false.
    /// </summary>
    public static bool All<T>(IEnumerable<T>? list, Func<T, bool> predicate) => list is null || list.All(predicate);

    public static int Count<T>(IEnumerable<T> list, Func<T, bool> comparator) => list.Count(comparator);

    public static bool Contains<T>(IEnumerable<T> list, T value) => list.Contains(value);

    public static bool Contains(string[]? data, string value) => data is not null && data.Contains(value, StringComparer.Ordinal);

    public static List<T> UniqueList<T>(IEnumerable<T> list) => list.Distinct().ToList();

    public static void ForEach<T>(IEnumerable<T> list, Action<T> action)
    {
        foreach (var item in list)
        {
            action(item);
        }
    }

    /// <summary>
    /// Builds an array one longer and points the caller's variable at it; other references keep the
    /// old array.
    /// </summary>
    public static void AddElementToArray<T>(ref T[] array, T newItem) => array = [.. array, newItem];

    public static TSource MaxBy<TSource, TKey>(IEnumerable<TSource> source, Func<TSource, TKey> selector) =>
        MaxBy(source, selector, Comparer<TKey>.Default);

    /// <summary>The element with the greatest key; of equal keys, the first.</summary>
    public static TSource MaxBy<TSource, TKey>(IEnumerable<TSource> source, Func<TSource, TKey> selector, IComparer<TKey> comparer)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(selector);
        ArgumentNullException.ThrowIfNull(comparer);
        using var items = source.GetEnumerator();
        if (!items.MoveNext())
        {
            throw new InvalidOperationException("Sequence contains no elements");
        }
        var best = items.Current;
        var bestKey = selector(best);
        while (items.MoveNext())
        {
            var key = selector(items.Current);
            // Strictly greater, so a tie keeps the earlier element: keys 3, 7, 7 give the second.
            if (comparer.Compare(key, bestKey) > 0)
            {
                best = items.Current;
                bestKey = key;
            }
        }
        return best;
    }

    public static Comparison<T> GetComparisonAscending<T, F>(Func<T, F> fieldSelector) =>
        (a, b) => Comparer<F>.Default.Compare(fieldSelector(a), fieldSelector(b));

    /// <summary>
    /// Swaps the operands rather than negating the result, because negating int.MinValue leaves it
    /// negative.
    /// </summary>
    public static Comparison<T> GetComparisonDescending<T, F>(Func<T, F> fieldSelector) =>
        (a, b) => Comparer<F>.Default.Compare(fieldSelector(b), fieldSelector(a));

    /// <summary>Copies the entries under their keys' text; of keys with the same text, the first wins.</summary>
    public static Document ConvertToGenericDictionary(IDictionary obj)
    {
        var document = new Document();
        foreach (DictionaryEntry entry in obj)
        {
            // The invariant culture keeps a number's text the same on every machine. The keys 1
            // and "1" collide here, and the later one is dropped.
            document.TryAdd(Convert.ToString(entry.Key, System.Globalization.CultureInfo.InvariantCulture) ?? "", entry.Value);
        }
        return document;
    }
}
