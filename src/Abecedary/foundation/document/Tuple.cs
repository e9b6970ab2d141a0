/*
 * Provides mutable pairs and triples, where the triple extends the pair's hash and text with its
 * third part.
 */
namespace Abecedary.Foundation;

/// <summary>A small mutable pair with the text form "first|second". Equality is identity.</summary>
public class Tuple<T1, T2>(T1 first, T2 second)
{
    public const char SEPARATOR = '|';

    public T1 First { get; set; } = first;
    public T2 Second { get; set; } = second;

    public static Tuple<T1, T2> Create(T1 first, T2 second) => new(first, second);

    /// <summary>
    /// Follows the current values, so changing a part while the pair is a dictionary key makes it
    /// unfindable; a null part counts as 0.
    /// </summary>
    public override int GetHashCode() => (First?.GetHashCode() ?? 0) ^ (Second?.GetHashCode() ?? 0);

    public override string ToString() => $"{First}{SEPARATOR}{Second}";
}

public class Tuple<T1, T2, T3>(T1 first, T2 second, T3 third) : Tuple<T1, T2>(first, second)
{
    public T3 Third { get; set; } = third;

    public static Tuple<T1, T2, T3> Creat(T1 one, T2 two, T3 three) => new(one, two, three);

    public override int GetHashCode() => base.GetHashCode() ^ (Third?.GetHashCode() ?? 0);

    /// <summary>
    /// Appends to the pair's text: 1, 2 and 3 give "1|2|3".
    /// </summary>
    public override string ToString() => $"{base.ToString()}{SEPARATOR}{Third}";
}
