/*
 * Checks where the pause screens put their exit and resume buttons, and that the exit's picture
 * matches the scene it leads to. Each case runs in a host of its own, and the data rows carry the
 * button names because they differ between scenes.
 */
using Abecedary.Platform;

namespace Abecedary.Tests.Shell;

public sealed class PauseScreenTests
{
    /// <summary>Every pause screen puts its buttons in one order: the way out left, carrying on right.</summary>
    [Theory]
    [InlineData("ReadScene", "ExitButton", "ResumeButton")]
    [InlineData("WriteScene", "ExitButton", "ResumeButton")]
    [InlineData("SpellScene", "ExitButton", "ResumeButton")]
    [InlineData("CardMiniScene", "m_ExitButton", "m_ResumeButton")]
    [InlineData("FindObjectScene", "m_ExitButton", "m_ResumeButton")]
    public void The_way_out_is_on_the_left_and_resume_on_the_right(string scene, string exit, string resume)
    {
        using var host = new HeadlessHost(GameScenes.Catalog());
        host.Load(scene);
        // Positions are read straight after loading, without pausing first; only the layout
        // matters here. Heights are compared to one decimal place.
        Assert.True(host.Get(exit).WorldPosition.X < host.Get(resume).WorldPosition.X);
        Assert.Equal(host.Get(exit).WorldPosition.Y, host.Get(resume).WorldPosition.Y, 1);
    }

    /// <summary>A way out shows where it leads: the house goes to the home screen, the four squares to the hub.</summary>
    [Theory]
    [InlineData("ReadScene", "ExitButton", "Btn_Hub", "ModeScene")]
    [InlineData("WriteScene", "ExitButton", "Btn_Hub", "ModeScene")]
    [InlineData("SpellScene", "ExitButton", "Btn_Hub", "ModeScene")]
    [InlineData("CardMiniScene", "m_ExitButton", "Btn_Home", "SplashScene")]
    [InlineData("FindObjectScene", "m_ExitButton", "Btn_Hub", "ModeScene")]
    [InlineData("MatchObjectScene", "m_ExitButton", "Btn_Hub", "ModeScene")]
    public void The_way_out_of_the_pause_screen_shows_where_it_leads(string scene, string exit, string picture, string leadsTo)
    {
        using var host = new HeadlessHost(GameScenes.Catalog());
        host.Load(scene);
        // The scene runs for a second before the back key pauses it, and the pause screen gets
        // half a second before its button is tapped.
        host.RunFor(1);
        host.Back();
        host.RunFor(0.5);
        Assert.Equal(picture, host.Get(exit).GetComponent<Sprite>()!.SpriteName);
        host.Tap(exit);
        // Leaving takes time, so up to five seconds are allowed, and a failure names the scene it
        // was stuck in.
        Assert.True(host.RunUntil(() => host.World.CurrentScene == leadsTo, 5), $"{scene}: still in {host.World.CurrentScene}");
    }
}
