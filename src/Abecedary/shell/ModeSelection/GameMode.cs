using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Shell.ModeSelection;

/// <summary>The hint flag in the settings that a mode's button sets, reached by reference so the flag keeps its name.</summary>
public delegate ref bool TapFlag(Settings settings);

/// <summary>
/// One mode of the hub: the scene it opens, its button's object name, caption and picture, the hint flag
/// a tap sets (none: the finger never points at it) and the builder of its scene (none: not built yet,
/// so the catalog's placeholder shows). The hub's buttons, the finger hint, the house adverts and the
/// scene catalog are all made from the one list of these.
/// </summary>
public sealed record GameMode(string Scene, string Button, string Caption, string Picture, TapFlag? Flag, Func<World, GameObject>? Build)
{
    /// <summary>What the mode sets before its scene opens (the trace modes choose capital or small letters).</summary>
    public Action<Settings>? Prepare { get; init; }

    /// <summary>What the mode draws on its hub button besides its picture (the trace modes' dots), given the button and its size.</summary>
    public Action<GameObject, float>? ButtonArt { get; init; }

    /// <summary>Sets what opening this mode sets: its hint flag, then what it prepares.</summary>
    public void Choose(Settings settings)
    {
        if (Flag != null)
        {
            Flag(settings) = true;
        }
        Prepare?.Invoke(settings);
    }
}
