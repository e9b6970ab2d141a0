using System.Collections;
using System.Numerics;
using Abecedary.Platform;

namespace Abecedary.Shell.Ui;

/// <summary>
/// A help picture of dots in rows: the dots of each row pop in one after another, row after row;
/// the picture holds, vanishes, and the cycle starts again for as long as the picture is active, resting
/// while nobody touches the game (<see cref="IdleRounds"/>).
/// The members differ in their numbers only.
/// </summary>
public abstract class DottedRowHelp : Behaviour
{
    public const float DotStep = 0.2f;
    public const float RowStep = 0.8f;
    public const float HiddenTime = 2f;

    /// <summary>The rows in showing order; a row's dots are the active sprites of the row and its descendants.</summary>
    public GameObject[] ArrOfhelpRow { get; set; } = [];

    // One showing cycle at a time: new rows start a new cycle and end the old one.
    private readonly Scope _cycle;
    private IdleRounds? _idle;

    protected DottedRowHelp()
    {
        _cycle = new Scope(this);
    }

    /// <summary>Scale of every dot but the first and last of a row.</summary>
    protected abstract float InnerDotScale { get; }

    /// <summary>How long the finished picture stays before it vanishes.</summary>
    protected abstract float HoldTime { get; }

    /// <summary>Seconds before the first showing, drawn each time the picture becomes active.</summary>
    protected abstract float FirstStartDelay();

    protected virtual void ApplyCaseFilter()
    {
    }

    protected internal override void OnEnable() => StartCycle();

    /// <summary>Starts the cycle from the beginning, ending any cycle still running.</summary>
    protected void StartCycle()
    {
        ApplyCaseFilter();
        HideAllObjects();
        _idle = new IdleRounds(World.Input);
        _cycle.Restart().Start(PlayRowAnimation(0, FirstStartDelay()));
    }

    public void HideAllObjects()
    {
        foreach (var dot in ArrOfhelpRow.SelectMany(Dots))
        {
            dot.LocalScale = Vector3.Zero;
        }
    }

    public IEnumerator PlayRowAnimation(float Hidedelay, float startDelay)
    {
        yield return Wait.Seconds(Hidedelay);
        HideAllObjects();
        yield return Wait.Seconds(startDelay);
        _cycle.Start(ShowObjectsRow());
    }

    public IEnumerator ShowObjectsRow()
    {
        foreach (var row in ArrOfhelpRow)
        {
            var dots = Dots(row);
            for (var j = 0; j < dots.Count; j++)
            {
                var scale = j == 0 || j == dots.Count - 1 ? 1f : InnerDotScale;
                dots[j].LocalScale = new Vector3(scale, scale, scale);
                yield return Wait.Seconds(DotStep);
            }
            yield return Wait.Seconds(RowStep);
        }
        if (_idle?.RoundEnded() == true)
        {
            yield return Wait.Seconds(HoldTime);
            HideAllObjects();
            yield return _idle.UntilTouched();
            _cycle.Start(PlayRowAnimation(0, HiddenTime));
            yield break;
        }
        _cycle.Start(PlayRowAnimation(HoldTime, HiddenTime));
    }

    private static List<GameObject> Dots(GameObject row) =>
        row.GetComponentsInChildren<Sprite>().Select(s => s.GameObject).ToList();
}
