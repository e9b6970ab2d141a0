using Abecedary.Platform;

namespace Abecedary.Shell.Ui;

/// <summary>
/// Counts the rounds of a looping hint in which nobody touched the game. After <see cref="Limit"/>
/// such rounds in a row the hint rests (nobody is watching, and a still screen costs nothing) until
/// the next touch or key.
/// </summary>
public sealed class IdleRounds(Input input)
{
    public const int Limit = 3;

    private long _seen = input.Activity;
    private int _quiet;

    /// <summary>Ends a round; true when the hint should rest now.</summary>
    public bool RoundEnded()
    {
        _quiet = input.Activity == _seen ? _quiet + 1 : 0;
        _seen = input.Activity;
        return _quiet >= Limit;
    }

    /// <summary>A wait that ends at the next touch or key; the count starts again after it.</summary>
    public Wait UntilTouched()
    {
        var seen = _seen;
        _quiet = 0;
        return Wait.Until(() => input.Activity != seen);
    }
}
