using System.Numerics;
using Abecedary.Foundation;
using Abecedary.Platform;
using Abecedary.Shell.Ui;

namespace Abecedary.Modes.Write;

/// <summary>
/// The write screen's help card for one letter case: the dots of the letter being traced appear
/// stroke by stroke. It shows only while that case is traced.
/// </summary>
public sealed class WriteLetterHelpScript : DottedRowHelp
{
    public const float PictureHeight = 84;
    public const int DotEvery = 4;
    public const float DotSize = 14;
    public static readonly Rgba DotColour = Rgba.FromHex("#4F7BE0");

    public bool IsForCapLetter { get; set; }

    protected override float InnerDotScale => 0.6f;
    protected override float HoldTime => 2f;

    protected override float FirstStartDelay() => 2f;

    protected override void ApplyCaseFilter() =>
        GameObject.LocalScale = Settings.get().isCapLockOn == IsForCapLetter ? Vector3.One : Vector3.Zero;

    /// <summary>Puts this letter's dots on the card in place of the last letter's and starts showing them afresh.</summary>
    public void ShowLetter(LetterGuide? guide)
    {
        foreach (var old in GameObject.Children.Where(c => c.Name == "Picture").ToList())
        {
            World.Destroy(old);
        }
        ArrOfhelpRow = [];
        if (guide != null)
        {
            var rows = LetterDotRows.Of(guide, PictureHeight, DotEvery);
            var picture = DottedRowPicture.Build("Picture", [.. rows], DotSize, DotColour, 2);
            World.Spawn(picture, GameObject);
            ArrOfhelpRow = [.. picture.Children];
        }
        if (IsActiveAndEnabled)
        {
            StartCycle();
        }
    }
}
