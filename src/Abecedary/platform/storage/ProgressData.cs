namespace Abecedary.Platform;

/// <summary>What a child has done, as the progress tables hold it; the progress service keeps it current in memory.</summary>
public sealed class ProgressData
{
    /// <summary>Per capital letter, "A" to "Z".</summary>
    public Dictionary<string, LetterProgress> Letters { get; } = new(StringComparer.Ordinal);

    /// <summary>Per word, as the spell mode names it.</summary>
    public Dictionary<string, WordProgress> Words { get; } = new(StringComparer.OrdinalIgnoreCase);

    public List<MemoryGameRecord> MemoryGames { get; } = [];
    public List<ShapeRoundRecord> ShapeRounds { get; } = [];

    /// <summary>Seconds played per local day.</summary>
    public Dictionary<DateOnly, double> PlaySeconds { get; } = [];

    public LetterProgress Letter(string letter)
    {
        if (!Letters.TryGetValue(letter, out var progress))
        {
            Letters[letter] = progress = new LetterProgress();
        }
        return progress;
    }

    public WordProgress Word(string word)
    {
        if (!Words.TryGetValue(word, out var progress))
        {
            Words[word] = progress = new WordProgress();
        }
        return progress;
    }

    public bool IsEmpty => Letters.Count == 0 && Words.Count == 0 && MemoryGames.Count == 0 && ShapeRounds.Count == 0 && PlaySeconds.Count == 0;
}

public sealed class LetterProgress
{
    public int Read { get; set; }
    public TraceProgress Capital { get; } = new();
    public TraceProgress Small { get; } = new();
    public int Joined { get; set; }

    public TraceProgress Traced(bool capital) => capital ? Capital : Small;

    /// <summary>The child has met the letter in some mode.</summary>
    public bool Met => Read > 0 || Capital.Times > 0 || Small.Times > 0 || Joined > 0;
}

public sealed class TraceProgress
{
    public int Times { get; set; }
    public int BestStars { get; set; }

    /// <summary>Quickest trace to three stars, or none yet.</summary>
    public double? BestSeconds { get; set; }

    public void Add(int stars, double seconds)
    {
        Times++;
        BestStars = Math.Max(BestStars, stars);
        if (stars >= 3 && (BestSeconds is not { } best || seconds < best))
        {
            BestSeconds = seconds;
        }
    }
}

public sealed class WordProgress
{
    public int Times { get; set; }
    public int RightFirstTime { get; set; }
    public bool LastRightFirstTime { get; set; }

    public void Add(bool rightFirstTime)
    {
        Times++;
        if (rightFirstTime)
        {
            RightFirstTime++;
        }
        LastRightFirstTime = rightFirstTime;
    }
}

/// <param name="Cards">Cards on the board (the board size).</param>
public sealed record MemoryGameRecord(DateTime At, int Cards, double Seconds, int Score);

/// <param name="Placed">Shapes placed in the round; <paramref name="Stars"/> the stars it earned.</param>
public sealed record ShapeRoundRecord(DateTime At, int Placed, double Stars);
