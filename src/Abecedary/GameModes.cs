using Abecedary.Games.Blackboard;
using Abecedary.Games.Cards.Find;
using Abecedary.Games.Cards.Memory;
using Abecedary.Games.Matching;
using Abecedary.Games.Shapes;
using Abecedary.Modes.Read;
using Abecedary.Modes.Spell;
using Abecedary.Modes.Write;
using Abecedary.Shell.ModeSelection;

namespace Abecedary;

/// <summary>
/// Every mode of the game, in the order of the hub's buttons (the first half in the top row) and of the
/// finger hint. A new mode is its own folder and one line here; a null builder shows "Coming soon!".
/// </summary>
public static class GameModes
{
    public static readonly IReadOnlyList<GameMode> All =
    [
        new("ReadScene", "m_ReadButton", "Read", "Mode_Read", s => ref s.bTapOnReadButton, ReadScene.Build),
        new("WriteScene", "m_WriteUpperButton", "Trace ABC", "Mode_WriteCapital", s => ref s.bTapOnBigWriteButton, WriteScene.Build)
        {
            Prepare = s => s.isCapLockOn = true,
            ButtonArt = (button, size) => TraceButtonDots.Add(button, size, "A", 168),
        },
        new("WriteScene", "m_WriteLowerButton", "Trace abc", "Mode_WriteSmall", s => ref s.bTapOnSmallWriteButton, WriteScene.Build)
        {
            Prepare = s => s.isCapLockOn = false,
            ButtonArt = (button, size) => TraceButtonDots.Add(button, size, "a", 160),
        },
        new("SpellScene", "m_SpellButton", "Spell", "Mode_Spell", s => ref s.bTapOnSpellButton, SpellScene.Build),
        new("CardMiniScene", "m_CardScene", "Memory", "Mode_Cards", s => ref s.bTapOnCardButton, CardMiniScene.Build),
        new("FindObjectScene", "m_FindObjectButton", "Find It", "Mode_Find", null, FindObjectScene.Build),
        new("ShapeMiniScene", "m_ShapeScene", "Shapes", "Mode_Shapes", null, ShapeMiniScene.Build),
        new("MatchObjectScene", "m_MatchObjectButton", "Match", "Mode_Match", s => ref s.bTapOnMatchButton, MatchObjectScene.Build),
        new("BlackBoardScene", "m_BlackBoardButton", "Draw", "Mode_Blackboard", s => ref s.bTapOnBoardButton, BlackBoardScene.Build),
    ];
}
