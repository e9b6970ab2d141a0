/*
 * Builds the home scene's tree of objects and hands it to its controller, SplashSceneScript. Build
 * makes the widgets first and keeps them in locals, because the last step passes those references
 * to the controller. The parents' overlay is built by ParentSectionLayout, and its manager
 * supplies the screens the controller checks. Three widgets start hidden and are shown later by
 * the controller's entrance routine.
 */
using System.Numerics;
using Abecedary.Platform;
using Abecedary.Shell.ParentSection;
using Abecedary.Shell.Startup;
using Abecedary.Shell.Ui;

namespace Abecedary.Shell.Home;

/// <summary>
/// Home: the logo, a big Play (the memory cards) beside a big Learn (the hub of every mode), the music
/// switch, "Rate Us", the greeting button, and the parents' corner with its overlay.
/// </summary>
public static class SplashScene
{
    public const string Name = "SplashScene";

    public static GameObject Build(World world)
    {
        world.Background = Rgba.FromHex("#8FD6FF");
        var root = new GameObject(Name);
        root.AddComponent<GameInitializer>(GameInitializer.UseGameTemplates);
        Buttons.Backdrop(root, "Bg_Home");

        var logo = root.AddChild("m_LogoWidget", 0, 215);
        logo.AddComponent<Sprite>(s => { s.SpriteName = "Logo"; s.Size = new Vector2(760, 180); s.Depth = 2; });
        // The entrance reveals the logo after 0.2 s, then the sound switch and m_MoreButton
        // another 0.2 s later, so all three are built inactive.
        logo.SetActive(false);

        var playGroup = root.AddChild("PlayGroup");
        playGroup.AddComponent<Widget>(w => w.Size = new Vector2(700, 300));
        var play = Buttons.Image(playGroup, "m_PlayButton", "Btn_Play_Big", -160, 10, 230);
        Buttons.Caption(play, "lbl_Play", "Play", 0, -138, 240, 44, Buttons.Paper, 3, Buttons.Ink);
        var learn = LearnButton(playGroup, 160, 10);

        var sound = SoundSwitch.Build(root, -560, 290, 104);
        sound.SetActive(false);
        // The caption is left empty here because the controller's Awake writes "Rate Us" into it.
        var more = Buttons.Wide(root, "m_MoreButton", "Button_Wide_Orange", "", -440, -280, new Vector2(250, 96));
        more.SetActive(false);
        var hello = Buttons.Image(root, "m_LoadSoundButton", "Btn_More", 470, -268, 104);
        Buttons.Caption(hello, "lbl_LoadSound", "Hello!", 0, -66, 160, 26, Buttons.Paper, 3, Buttons.Ink);
        var parents = Buttons.Image(root, "m_ParentSectionButton", "Btn_Parent", 560, 290, 104);
        Buttons.Caption(parents, "lbl_Parents", "Parents", 0, -66, 160, 26, Buttons.Paper, 3, Buttons.Ink);

        var finger = FingerHint.Build(root);
        var section = ParentSectionLayout.Build(root);

        root.AddComponent<SplashSceneScript>(c =>
        {
            c.m_FingerPoint = finger;
            c.m_MoreButton = more;
            // Finds the caption by its object name, "lbl_" plus the button's name. If the two
            // names stop matching, FindChild gives null and building the scene throws.
            c.lbl_More = more.FindChild("lbl_m_MoreButton")!.GetComponent<Label>();
            c.m_LogoWidget = logo;
            c.m_PlayButton = play;
            c.m_ModeButton = learn;
            c.m_SoundButton = sound;
            c.m_LoadSoundButton = hello;
            c.m_ParentSectionButton = parents;
            // The back key asks about quitting only while none of these three screens is visible,
            // so the controller needs the very objects the manager shows.
            c.m_ParentSectionContainer = section.GetComponent<ParentSectionManagerScript>()!.m_ParentSectionContainer;
            c.m_DetailScreen = section.GetComponent<ParentSectionManagerScript>()!.m_DetailScreen;
            c.m_ProgressScreen = section.GetComponent<ParentSectionManagerScript>()!.m_ProgressScreen;
            c._ParentSectionScript = section.GetComponent<ParentSectionManagerScript>();
        });
        return root;
    }

    /// <summary>
    /// Composes the Learn tile from a sliced background and two captions, where Play is a single
    /// picture with one. The lower caption uses Play's offset so the words line up: the tile's half
    /// height is 115, so -138 puts the word's centre 23 below its edge.
    /// </summary>
    private static GameObject LearnButton(GameObject parent, float x, float y)
    {
        var learn = parent.AddChild("m_ModeButton", x, y);
        learn.AddComponent<Sprite>(s => { s.SpriteName = "Letter_Button_Bg_5"; s.Kind = SpriteKind.Sliced; s.Size = new Vector2(230, 230); s.Depth = 2; });
        Buttons.Caption(learn, "lbl_ABC", "ABC", 0, 8, 190, 92, Buttons.Paper, 3, Rgba.FromHex("#2F5FB3"));
        Buttons.Caption(learn, "lbl_Learn", "Learn", 0, -138, 240, 44, Buttons.Paper, 3, Buttons.Ink);
        return Buttons.Tappable(learn);
    }
}
