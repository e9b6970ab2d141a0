/*
 * Runs real screens on a sound backend that throws from its play calls and from its loop players,
 * and checks that the game goes on without sound. The host is handed Broken as a factory, which
 * wraps the recording audio in a BrokenSoundCard and keeps the card in a static field for later
 * questions. The tests then tap through scenes as a child would and look at the scene, the letter
 * shown and the number of tries.
 */
using Abecedary.Platform;
using Abecedary.Tests.Modes.Read;
using Abecedary.Tests.Modes.Write;

namespace Abecedary.Tests.Platform;

/// <summary>A sound backend whose every play throws, as on a machine whose audio system fails; it counts the tries.</summary>
internal sealed class BrokenSoundCard(IAudio recording) : IAudio
{
    public Dictionary<string, int> Tries { get; } = [];

    public bool PlayOneShot(string path)
    {
        // The try is counted and passed to the recording before the throw, so both still know of a
        // play that failed.
        Tries[path] = Tries.GetValueOrDefault(path) + 1;
        recording.PlayOneShot(path);
        throw new InvalidOperationException("the audio device is gone");
    }

    public bool PlayClip(WavClip clip) => throw new InvalidOperationException("the audio device is gone");

    public ILoopPlayer CreateLoopPlayer() => new BrokenLoop();

    /// <summary>
    /// Creating the player succeeds and the failure comes later, from whichever member is used
    /// first, even from just reading IsPlaying.
    /// </summary>
    private sealed class BrokenLoop : ILoopPlayer
    {
        public string? Clip => throw new InvalidOperationException("the audio device is gone");
        public bool IsPlaying => throw new InvalidOperationException("the audio device is gone");
        public void Play(string path) => throw new InvalidOperationException("the audio device is gone");
        public void Stop() => throw new InvalidOperationException("the audio device is gone");
    }
}

public sealed class NoSoundDeviceTests
{
    /// <summary>
    /// The card made last. xUnit runs the tests of one class one after another, so they do not
    /// overwrite each other's card.
    /// </summary>
    private static BrokenSoundCard? _card;

    private static IAudio Broken(IAudio recording) => _card = new BrokenSoundCard(recording);

    [Theory]
    [InlineData("SplashScene", "m_PlayButton", "CardMiniScene")]
    [InlineData("SplashScene", "m_ModeButton", "ModeScene")]
    [InlineData("ModeScene", "m_ReadButton", "ReadScene")]
    [InlineData("ModeScene", "m_WriteLowerButton", "WriteScene")]
    [InlineData("ModeScene", "m_CardScene", "CardMiniScene")]
    [InlineData("ModeScene", "m_BackButton", "SplashScene")]
    public void Buttons_still_take_the_child_where_they_lead(string scene, string button, string destination)
    {
        using var host = new HeadlessHost(GameScenes.Catalog(), soundCard: Broken);
        host.Load(scene);
        host.RunFor(1);
        host.Tap(button);

        // The scene change gets up to two seconds of game time, and the message names the scene it
        // stuck on.
        Assert.True(host.RunUntil(() => host.World.CurrentScene == destination, 2), $"still on {host.World.CurrentScene}");
    }

    [Fact]
    public void The_read_screen_presents_letters_and_gives_its_controls_back()
    {
        using var stage = ReadStage.Open(soundCard: Broken);
        stage.RunUntilIdle();
        stage.Tap("2_1");
        // Going idle shows that the presentation does not wait for a voice that never plays; the
        // back button must be active again afterwards.
        stage.RunUntilIdle();

        Assert.Equal("B", stage.Screen.m_lbl_Alphabet.Text);
        Assert.True(stage.Screen.m_BackButton.ActiveSelf);
    }

    [Fact]
    public void The_write_screen_presents_a_letter_to_trace_and_the_tap_clip_is_tried_once()
    {
        using var write = WriteHost.Open(capital: true, soundCard: Broken);
        Assert.Equal("A", write.ShownLetter);
        write.Host.Tap("PauseButton");
        write.Host.RunFor(0.5);
        write.Host.Back();
        write.Host.RunFor(0.5);
        write.Host.Tap("PauseButton");

        // The button is tapped twice but the clip is tried once: after its first failure it is not
        // asked for again, which also keeps the log to one line about it.
        Assert.Equal(1, _card!.Tries["Sounds/onec/ButtonTap"]);
        Assert.Single(write.Host.Log.Lines, l => l.Contains("Sounds/onec/ButtonTap", StringComparison.Ordinal));
    }
}
