namespace Abecedary.Platform;

/// <summary>
/// The progress tables. Each call outside a <see cref="Batch"/> is one durable transaction; a batch
/// makes a finished item and the play time it brings one commit. Writes may throw (a full disk, a
/// read-only store): the progress service above logs them and goes on.
/// </summary>
public interface IProgressStore
{
    ProgressData Load();
    void Batch(Action writes);
    void AddLetterRead(string letter, DateTime at);
    void AddLetterTraced(string letter, bool capital, int stars, double seconds, DateTime at);
    void AddWordSpelled(string word, bool rightFirstTime, DateTime at);
    void AddLetterJoined(string letter, DateTime at);
    void AddMemoryGame(MemoryGameRecord game);
    void AddShapeRound(ShapeRoundRecord round);
    void AddPlayTime(DateOnly day, double seconds);

    /// <summary>Forgets all progress in one transaction; preferences stay.</summary>
    void Clear();
}

/// <summary>A store that has a progress side (the SQLite file).</summary>
public interface IHasProgressStore
{
    IProgressStore Progress { get; }
}

/// <summary>Where progress goes when the preferences have no progress side (a store in memory): only the run keeps it.</summary>
public sealed class NoProgressStore : IProgressStore
{
    public ProgressData Load() => new();
    public void Batch(Action writes) => writes();
    public void AddLetterRead(string letter, DateTime at) { }
    public void AddLetterTraced(string letter, bool capital, int stars, double seconds, DateTime at) { }
    public void AddWordSpelled(string word, bool rightFirstTime, DateTime at) { }
    public void AddLetterJoined(string letter, DateTime at) { }
    public void AddMemoryGame(MemoryGameRecord game) { }
    public void AddShapeRound(ShapeRoundRecord round) { }
    public void AddPlayTime(DateOnly day, double seconds) { }
    public void Clear() { }
}
