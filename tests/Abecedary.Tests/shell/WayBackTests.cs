using Abecedary.Platform;

namespace Abecedary.Tests.Shell;

/// <summary>No screen traps a child: from its very first frame the back key and a visible button lead out.</summary>
public sealed class WayBackTests
{
    /// <summary>What a child taps once the back key has opened a screen's exit or pause card.</summary>
    private static readonly string[] Exits = ["m_YesExitButton", "ExitButton", "m_ExitButton", "m_BackButton"];

    public static TheoryData<string, string> Screens => new()
    {
        { "ModeScene", "" },
        { "Showcase", "m_BackButton" },
        { "ReadScene", "BackButton" },
        { "WriteScene", "PauseButton" },
        { "SpellScene", "m_PauseButton" },
        { "CardMiniScene", "m_PauseButton" },
        { "FindObjectScene", "m_PauseButton" },
        { "ShapeMiniScene", "m_NoExitButton" },
        { "MatchObjectScene", "BackButton" },
        { "BlackBoardScene", "m_ExitButton" },
        { "NotBuiltYet", "m_BackButton" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_back_key_on_the_first_frame_leads_out(string scene, string _)
    {
        using var host = Open(scene);
        host.Back();
        Leave(host, scene);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_back_button_shows_and_works_on_the_first_frame(string scene, string button)
    {
        if (button == "")
        {
            return;
        }
        using var host = Open(scene);
        Assert.True(host.Shows(button), $"no {button} on the first frame of {scene}");
        host.Tap(button);
        Leave(host, scene);
    }

    private static HeadlessHost Open(string scene)
    {
        var host = new HeadlessHost(GameScenes.Catalog(), ShellTesting.NewDataFolder());
        host.Load(scene);
        host.Step();
        return host;
    }

    /// <summary>The screen is gone at once, or the card it opened offers an exit that is gone within a second.</summary>
    private static void Leave(HeadlessHost host, string scene)
    {
        host.RunFor(0.5);
        if (host.World.CurrentScene == scene)
        {
            var exit = Exits.FirstOrDefault(host.Shows);
            Assert.True(exit != null, $"{scene} shows no exit after the back key or button");
            host.Tap(exit);
        }
        Assert.True(host.RunUntil(() => host.World.CurrentScene != scene, 1), $"still on {scene}");
    }
}
