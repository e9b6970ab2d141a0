/*
 * Builds the mode hub from a list of modes and passes the result to ModeSceenScript. Build splits
 * the list over two rows, picks one button size that suits the longer row, and makes each mode's
 * button in list order. The controller gets the mode and button pairs along with the switches; it
 * places the rows and attaches the taps when it starts.
 */
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.Startup;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.ModeSelection;

/// <summary>The hub: one big button per mode in two rows, and the back, sound, dotted-guide and auto-play switches.</summary>
public static class ModeScene
{
    public const string Name = "ModeScene";
    private const float ModeSize = 200;
    private const float RowWidth = 1200;

    public static GameObject Build(World world, IReadOnlyList<GameMode> modes)
    {
        world.Background = Rgba.FromHex("#BDE7FF");
        var root = new GameObject(Name);
        root.AddComponent<GameInitializer>(GameInitializer.UseGameTemplates);
        Buttons.Backdrop(root, "Bg_Mode");
        // Integer division gives the odd mode to the second row: 7 modes make rows of 3 and 4.
        var inFirst = modes.Count / 2;
        // The second row is never the shorter, so its count sets the size for both. The 40 matches
        // the padding set in Row: 7 modes give 1200 / 4 - 40 = 260, capped at 200, while 12 give
        // 1200 / 6 - 40 = 160. An empty list divides by 1.
        var size = MathF.Min(ModeSize, RowWidth / Math.Max(1, modes.Count - inFirst) - 40);
        var first = Row(root, "m_FristRowButtons", inFirst);
        var second = Row(root, "m_SecoundRowButtons", modes.Count - inFirst);
        // ToList creates the buttons here, once each. HintTarget walks this same order, so the
        // list's order decides which mode the finger offers first.
        var buttons = modes.Select((mode, i) => (mode, Mode(i < inFirst ? first : second, mode, size))).ToList();
        var finger = FingerHint.Build(root);
        root.AddComponent<ModeSceenScript>(c =>
        {
            c.m_FingerPoint = finger;
            c.m_FristRowButtons = first.GetComponent<TableLayout>();
            c.m_SecoundRowButtons = second.GetComponent<TableLayout>();
            c.m_ModeButtons = buttons;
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

    private static GameObject Mode(GameObject row, GameMode mode, float size)
    {
        var button = Buttons.Image(row, mode.Button, mode.Picture, 0, 0, size);
        // The caption hangs below the picture: at size 200 its centre is at -114, 14 under the
        // edge, and it is 240 wide.
        Buttons.Caption(button, "lbl_" + mode.Button, mode.Caption, 0, -size / 2 - 14, size + 40, 34, Buttons.Paper, 3, Buttons.Ink);
        mode.ButtonArt?.Invoke(button, size);
        return button;
    }

    private static GameObject DotLineSwitch(GameObject root, float x, float y)
    {
        // Picture and text are only starting values. The controller's ShowDotLineState sets both,
        // and finds the caption by the name "lbl_Dots".
        var button = Buttons.Image(root, "m_DotLineButton", "Btn_DotsOff", x, y, 104);
        Buttons.Caption(button, "lbl_Dots", "", 0, -68, 150, 26, Buttons.Paper, 3, Buttons.Ink);
        return button;
    }

    private static GameObject AutoPlaySwitch(GameObject root, float x, float y)
    {
        // The holder is what the finger points at, while taps go to the picture inside it. The
        // script on the holder fills in the empty caption when it starts.
        var holder = root.AddChild("m_AutoPlayButton", x, y);
        var button = Buttons.Image(holder, "spr_Button", "NextButtonOn", 0, 0, 104);
        var header = Buttons.Caption(holder, "lbl_Header", "", 0, -68, 236, 26, Buttons.Paper, 3, Buttons.Ink);
        holder.AddComponent<AutoPlayButtonScript>(a => { a.spr_Button = button.GetComponent<Sprite>(); a.lbl_Header = header; });
        return holder;
    }
}
