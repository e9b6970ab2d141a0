using System.Numerics;
using Abecedary.Foundation;

using Abecedary.Shell.Ui;

namespace Abecedary.Modes.Write;

/// <summary>The write screen's help picture for one letter case; it shows only while that case is traced.</summary>
public sealed class WriteLetterHelpScript : DottedRowHelp
{
    public bool IsForCapLetter { get; set; }

    protected override float InnerDotScale => 0.6f;
    protected override float HoldTime => 2f;

    protected override float FirstStartDelay() => 2f;

    protected override void ApplyCaseFilter() =>
        GameObject.LocalScale = Settings.get().isCapLockOn == IsForCapLetter ? Vector3.One : Vector3.Zero;
}
