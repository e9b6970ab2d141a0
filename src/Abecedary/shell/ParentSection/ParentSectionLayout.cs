/*
 * Builds the parents' overlay under the home scene's root: one section object holding the menu,
 * the detail screen and the progress page as siblings. Each builder returns its screen and passes
 * the buttons, labels and scripts others need through out parameters. Build then raises the
 * section's layer, hides the three screens and gives all the references to a
 * ParentSectionManagerScript on the section. The detail screen's lists are built empty here, and
 * DetailScript adds their rows when a list is first shown.
 */
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.ParentSection.ProgressPage;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.ParentSection;

/// <summary>
/// The parents' overlay of the home scene: a menu with READ, WRITE and SPELL, and the detail screen
/// with the three scrolling lists. Both cover the home scene and take every tap while shown.
/// </summary>
public static class ParentSectionLayout
{
    /// <summary>Depth the overlay starts at, above the home scene and its finger.</summary>
    public const int Depth = 50;

    /// <summary>
    /// Top edge of a list measured from its panel's centre, which is half of ListSize's height of
    /// 456. Change the two together.
    /// </summary>
    private const float ListTop = 228;
    private static readonly Vector2 ListSize = new(1100, 456);
    /// <summary>
    /// On the page the list runs from 146 down to -310, below the message line at 226.
    /// </summary>
    private static readonly Vector2 ListCentre = new(0, -82);
    /// <summary>
    /// The frame reaches 10 past the list at each side and 12 at top and bottom. Static fields are
    /// set in the order they are written, so this must stay below ListSize or it would be computed
    /// from a zero vector.
    /// </summary>
    private static readonly Vector2 PanelSize = ListSize + new Vector2(20, 24);

    public static GameObject Build(GameObject home)
    {
        var section = home.AddChild("ParentSection");
        var menu = Menu(section, out var readButton, out var writeButton, out var spellButton, out var progressButton, out var backToHome, out var version);
        var detail = Detail(section, out var detailScript, out var backToMenu);
        var progress = ProgressPageLayout.Build(section, out var backFromProgress);
        // Comes after the three screens are built, so they already hang under the section when its
        // layer is set.
        Buttons.OnLayer(section, DrawLayer.Foreground, Depth);
        // Only the screens are hidden. The section stays active, as it carries the manager that
        // holds them.
        menu.SetActive(false);
        detail.SetActive(false);
        progress.SetActive(false);
        // SplashScene reads the three screens from this component as soon as Build returns, so
        // they have to be set here.
        section.AddComponent<ParentSectionManagerScript>(m =>
        {
            m.m_ParentSectionContainer = menu;
            m.m_DetailScreen = detail;
            m._DetailScript = detailScript;
            m.m_lbl_VersionInfo = version;
            m.m_BackButtonGoToMainMenu = backToHome;
            m.m_BackButtonGotoParentSection = backToMenu;
            m.m_ReadButton = readButton;
            m.m_WriteButton = writeButton;
            m.m_SpellButton = spellButton;
            m.m_ProgressButton = progressButton;
            m.m_ProgressScreen = progress;
            m.m_BackButtonFromProgress = backFromProgress;
        });
        return section;
    }

    /// <summary>
    /// Common base of the menu and the detail screen. The collider on the full-page backdrop
    /// catches taps that miss the screen's own buttons, which would otherwise reach the home scene
    /// beneath.
    /// </summary>
    private static GameObject Screen(GameObject section, string name)
    {
        var screen = section.AddChild(name);
        var backdrop = screen.AddChild("Backdrop");
        backdrop.AddComponent<Sprite>(s => { s.SpriteName = "Bg_Parent"; s.Size = new Vector2(1280, 720); });
        backdrop.AddComponent<BoxCollider>();
        return screen;
    }

    private static GameObject Menu(GameObject section, out GameObject read, out GameObject write, out GameObject spell, out GameObject progress,
        out GameObject back, out Label version)
    {
        var menu = Screen(section, "m_ParentSectionContainer");
        Buttons.Caption(menu, "lbl_Title", "Parents' Corner", 0, 270, 800, 64, Buttons.Ink, 3, null, Fonts.Title);
        Buttons.Caption(menu, "lbl_Subtitle", "Choose the letters and words your child will see, and follow their progress", 0, 200, 900, 30, Rgba.FromHex("#6A6290"), 3);
        // The four tiles are 220 wide with centres 280 apart, which leaves 60 between them and
        // keeps the row centred on the page.
        read = ModeButton(menu, "m_ReadButton", "Mode_Read", "Read", -420);
        write = ModeButton(menu, "m_WriteButton", "Mode_WriteCapital", "Write", -140);
        spell = ModeButton(menu, "m_SpellButton", "Mode_Spell", "Spell", 140);
        progress = ModeButton(menu, "m_ProgressButton", "Mode_Progress", "Progress", 420);
        back = Buttons.Image(menu, "m_BackButtonGoToMainMenu", "Btn_Back", -560, 290, 104);
        version = Buttons.Caption(menu, "m_lbl_VersionInfo", "", 540, -325, 200, 24, Rgba.FromHex("#8A84A8"), 3);
        return menu;
    }

    /// <summary>
    /// Makes a menu tile with its word beneath: half the tile is 110, so -148 puts the word's
    /// centre 38 below the edge.
    /// </summary>
    private static GameObject ModeButton(GameObject menu, string name, string sprite, string caption, float x)
    {
        var button = Buttons.Image(menu, name, sprite, x, -10, 220);
        Buttons.Caption(button, "lbl_" + name, caption, 0, -148, 260, 44, Buttons.Ink, 3, null, Fonts.Title);
        return button;
    }

    private static GameObject Detail(GameObject section, out DetailScript script, out GameObject back)
    {
        var detail = Screen(section, "m_DetailScreen");
        // Header and message stay empty until DetailScript.Show writes the chosen list's texts.
        var header = Buttons.Caption(detail, "lbl_Header", "", 0, 290, 600, 60, Buttons.Ink, 3, null, Fonts.Title);
        var message = Buttons.Caption(detail, "lbl_Msg", "", 0, 226, 900, 30, Rgba.FromHex("#6A6290"), 3);
        back = Buttons.Image(detail, "m_BackButtonGotoParentSection", "Btn_Back", -560, 290, 104);
        var bg = detail.AddChild("m_DetailsBG", ListCentre.X, ListCentre.Y);
        // This sprite's width is also the measure for the read rows, through DetailScript's
        // cellWidth, so resizing the frame resizes them.
        var details = bg.AddComponent<Sprite>(s => { s.SpriteName = "Panel_Soft"; s.Kind = SpriteKind.Sliced; s.Size = PanelSize; s.Depth = 1; });

        var readPanel = List(detail, "m_ReadPanel", out var readContent);
        var readGrid = readContent.AddComponent<TableLayout>(t => { t.Columns = 1; t.Centered = false; t.Padding = new Vector2(0, 10); });
        // Puts the read rows' origin 10 in from the list's left edge at -550 and 12 below its top.
        readContent.LocalPosition = new Vector3(-540, ListTop - 12, 0);

        var writePanel = List(detail, "m_WritePanel", out var writeContent);
        var writeGrid = writeContent.AddComponent<GridLayout>(g => { g.CellWidth = 200; g.CellHeight = 120; g.MaxPerLine = 5; g.Centered = false; });
        // The origin is the centre of the first cell: five columns of 200 centred on the panel
        // start at -400, and 60 is half the cell height. A change to the cell size or MaxPerLine
        // needs new numbers here.
        writeContent.LocalPosition = new Vector3(-400, ListTop - 12 - 60, 0);

        var spellPanel = List(detail, "m_SpellPanel", out var spellContent);
        var spellGrid = spellContent.AddComponent<GridLayout>(g => { g.CellWidth = 320; g.CellHeight = 110; g.MaxPerLine = 3; g.Centered = false; });
        // Same reckoning as the write grid: three columns of 320 have centres at -320, 0 and 320,
        // and 55 is half of 110.
        spellContent.LocalPosition = new Vector3(-320, ListTop - 12 - 55, 0);

        script = detail.AddComponent<DetailScript>(d =>
        {
            d.lbl_Header = header;
            d.lbl_Msg = message;
            d.m_DetailsBG = details;
            d.m_ReadPanel = readPanel;
            d.m_ReadGrid = readGrid;
            d.m_ReadScrollBar = ScrollBar(detail, "m_ReadScrollBar", readPanel);
            // Passes the template method itself without calling it; DetailScript runs it once for
            // each row it needs.
            d.prfb_ReadRow = RowTemplates.ReadRow;
            d.m_WritePanel = writePanel;
            d.m_WriteGrid = writeGrid;
            d.m_WriteScrollBar = ScrollBar(detail, "m_WriteScrollBar", writePanel);
            d.prfb_WriteRow = RowTemplates.WriteRow;
            d.m_SpellPanel = spellPanel;
            d.m_SpellGrid = spellGrid;
            d.m_SpellScrollBar = ScrollBar(detail, "m_SpellScrollBar", spellPanel);
            d.prfb_SpellRow = RowTemplates.SpellRow;
        });
        return detail;
    }

    /// <summary>
    /// Makes an empty list: a panel that clips to ListSize, and a content object inside it for the
    /// scroll view to move. The caller adds the table or grid to the content and sets its origin.
    /// </summary>
    private static GameObject List(GameObject detail, string name, out GameObject content)
    {
        var panel = detail.AddChild(name, ListCentre.X, ListCentre.Y);
        panel.AddComponent<Panel>(p => p.ClipSize = ListSize);
        content = panel.AddChild("Content");
        // A lambda can't capture an out parameter, so the scroll view's setup uses this local
        // copy.
        var rows = content;
        panel.AddComponent<ScrollView>(s => s.Content = rows);
        return panel;
    }

    /// <summary>Beside the list's panel, on the page: laid on the panel it would cover its frame and stick out of its corners.</summary>
    private static GameObject ScrollBar(GameObject detail, string name, GameObject panel)
    {
        // The centre comes to 0 + 560 + 14 = 574. The bar is 10 wide, so it starts 9 beyond the
        // frame and ends at 579, inside the page's edge at 640.
        var bar = detail.AddChild(name, ListCentre.X + PanelSize.X / 2 + 14, ListCentre.Y);
        var track = bar.AddComponent<Sprite>(s => { s.SpriteName = "White"; s.Size = new Vector2(10, ListSize.Y - 20); s.Color = Rgba.FromHex("#DAD6EE"); s.Depth = 2; });
        var thumbObject = bar.AddChild("Thumb");
        // Depth 3 draws the thumb over its track at 2.
        var thumb = thumbObject.AddComponent<Sprite>(s => { s.SpriteName = "White"; s.Size = new Vector2(10, 80); s.Color = Rgba.FromHex("#8C7FD6"); s.Depth = 3; });
        // Reads the scroll view from the panel, so the list must be made before its bar.
        bar.AddComponent<ScrollBarScript>(b => { b.View = panel.GetComponent<ScrollView>(); b.Track = track; b.Thumb = thumb; });
        return bar;
    }
}
