using Abecedary.Platform;

using Abecedary.Shell.Ui;

namespace Abecedary.Modes.Write;

/// <summary>The animated picture of write mode; its first showing waits 1 or 2 s, at random.</summary>
public sealed class GameModeWriteLetterHelpScript : DottedRowHelp
{
    public float fStartDelay { get; set; } = 2f;

    protected override float InnerDotScale => 1.2f;
    protected override float HoldTime => 4f;

    protected override float FirstStartDelay()
    {
        fStartDelay = Services.Random.Range(1, 3);
        return fStartDelay;
    }
}
