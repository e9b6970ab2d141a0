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
        Assert.True(host.Get(exit).WorldPosition.X < host.Get(resume).WorldPosition.X);
        Assert.Equal(host.Get(exit).WorldPosition.Y, host.Get(resume).WorldPosition.Y, 1);
    }
}
