/*
 * Sets the start delay, hold time and inner dot scale for the dotted row whose dots MatchHelp
 * builds and assigns.
 */
using Abecedary.Shell.Ui;

namespace Abecedary.Games.Matching;

/// <summary>The animated picture of the matching game.</summary>
public sealed class GameModeMatchObjectHelpScript : DottedRowHelp
{
    public float fStartDelay { get; set; } = 2f;

    protected override float InnerDotScale => 1.2f;
    protected override float HoldTime => 2f;

    protected override float FirstStartDelay() => fStartDelay;
}
