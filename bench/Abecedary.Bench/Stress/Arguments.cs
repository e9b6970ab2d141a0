/*
 * Looks up option values by scanning the argument list on each call, parsing numbers independently
 * of the machine's culture.
 */
using System.Globalization;

namespace Abecedary.Bench.Stress;

/// <summary>The "--name value" options of the stress commands.</summary>
public sealed class Arguments(IReadOnlyList<string> args)
{
    public string? Text(string name)
    {
        // A name in last place has no value and gives null, like an absent one.
        var i = args.ToList().IndexOf(name);
        return i >= 0 && i + 1 < args.Count ? args[i + 1] : null;
    }

    /// <summary>
    /// The fallback covers a missing value only; malformed text throws.
    /// </summary>
    public int Int(string name, int fallback) => Text(name) is { } v ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    public long Long(string name, long fallback) => Text(name) is { } v ? long.Parse(v, CultureInfo.InvariantCulture) : fallback;
}
