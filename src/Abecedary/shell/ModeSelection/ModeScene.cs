using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Startup;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.ModeSelection;

/// <summary>The hub: nine big mode buttons in two rows, and the back, sound, dotted-guide and auto-play switches.</summary>
public static class ModeScene
{
    public const string Name = "ModeScene";
    private const float ModeSize = 200;

    public static GameObject Build(World world)
    {
        world.Background = Rgba.FromHex("#BDE7FF");
        var root = new GameObject(Name);
        root.AddComponent<GameInitializer>(GameInitializer.UseGameTemplates);
        Buttons.Backdrop(root, "Bg_Mode");
        var first = Row(root, "m_FristRowButtons", 4);
        var second = Row(root, "m_SecoundRowButtons", 5);
        var finger = FingerHint.Build(root);
        root.AddComponent<ModeSceenScript>(c =>
        {
            c.m_FingerPoint = finger;
            c.m_FristRowButtons = first.GetComponent<TableLayout>();
            c.m_SecoundRowButtons = second.GetComponent<TableLayout>();
            c.m_ReadButton = Mode(first, "m_ReadButton", "Mode_Read", "Read");
            c.m_WriteUpperButton = Mode(first, "m_WriteUpperButton", "Mode_WriteCapital", "Trace ABC");
            c.m_WriteLowerButton = Mode(first, "m_WriteLowerButton", "Mode_WriteSmall", "Trace abc");
            c.m_SpellButton = Mode(first, "m_SpellButton", "Mode_Spell", "Spell");
            c.m_CardScene = Mode(second, "m_CardScene", "Mode_Cards", "Memory");
            c.m_FindObjectButton = Mode(second, "m_FindObjectButton", "Mode_Find", "Find it");
            c.m_ShapeScene = Mode(second, "m_ShapeScene", "Mode_Shapes", "Shapes");
            c.m_BlackBoardButton = Mode(second, "m_BlackBoardButton", "Mode_Blackboard", "Draw");
            c.m_MatchObjectButton = Mode(second, "m_MatchObjectButton", "Mode_Match", "Match");
            c.m_BackButton = Buttons.Image(root, "m_BackButton", "Btn_Back", -560, 290, 104);
            c.m_SoundButton = SoundSwitch.Build(root, -440, 290, 104);
            c.m_DotLineButton = DotLineSwitch(root, 380, 290);
            c.m_AutoPlayButton = AutoPlaySwitch(root, 520, 290);
        });
        return root;
    }

    private static GameObject Row(GameObject root, string name, int columns)
    {
        var row = root.AddChild(name);
        row.AddComponent<TableLayout>(t => { t.Columns = columns; t.Padding = new Vector2(40, 0); });
        return row;
    }

    private static GameObject Mode(GameObject row, string name, string sprite, string caption)
    {
        var button = Buttons.Image(row, name, sprite, 0, 0, ModeSize);
        Buttons.Caption(button, "lbl_" + name, caption, 0, -ModeSize / 2 - 14, ModeSize + 40, 34, Buttons.Paper, 3, Buttons.Ink);
        return button;
    }

    private static GameObject DotLineSwitch(GameObject root, float x, float y)
    {
        var button = Buttons.Image(root, "m_DotLineButton", "Btn_DotsOff", x, y, 104);
        Buttons.Caption(button, "lbl_Dots", "", 0, -68, 150, 26, Buttons.Paper, 3, Buttons.Ink);
        return button;
    }

    private static GameObject AutoPlaySwitch(GameObject root, float x, float y)
    {
        var holder = root.AddChild("m_AutoPlayButton", x, y);
        var button = Buttons.Image(holder, "spr_Button", "NextButtonOn", 0, 0, 104);
        var header = Buttons.Caption(holder, "lbl_Header", "", 0, -68, 236, 26, Buttons.Paper, 3, Buttons.Ink);
        holder.AddComponent<AutoPlayButtonScript>(a => { a.spr_Button = button.GetComponent<Sprite>(); a.lbl_Header = header; });
        return holder;
    }
}
