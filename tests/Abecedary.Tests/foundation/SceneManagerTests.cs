/*
 * Tests the static SceneManager: its history, its popups, its attributes and the way a change
 * reaches the running world. Pushing only edits the history; a change must be requested and the
 * host stepped before the world shows the scene. Constructing a HeadlessHost resets the static
 * state, so each test begins with a fresh one.
 */
using Abecedary.Foundation;
using Abecedary.Platform;

namespace Abecedary.Tests.Foundation;

public sealed class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(GameScenes.Catalog());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_history_pushes_pops_and_pops_to_and_keeps_its_bottom()
    {
        // A new history has one entry without a name, and that entry can't be popped.
        Assert.Null(SceneManager.PopScene(false));
        Assert.Null(SceneManager.CurrentScene);

        SceneManager.PushScene("A");
        // Popping back to the nameless bottom entry yields "PlayScene".
        Assert.Equal("PlayScene", SceneManager.PopScene(false));
        Assert.Equal("PlayScene", SceneManager.CurrentScene);
        Assert.Null(SceneManager.PopScene(false));

        SceneManager.PushScene("A");
        SceneManager.PushScene("B");
        SceneManager.PushScene("C");
        SceneManager.PopSceneTo("Nowhere");
        // Four is the bottom entry plus A, B and C: an unknown target removes nothing.
        Assert.Equal(("C", 4), (SceneManager.CurrentScene, SceneManager.Scenes.Count));
        SceneManager.PopSceneTo("A");
        Assert.Equal(("A", 2), (SceneManager.CurrentScene, SceneManager.Scenes.Count));

        Assert.Null(SceneManager.CancelPopup());
        SceneManager.AddPopup("Quit");
        SceneManager.AddPopup("Pause");
        // The tuple is evaluated left to right, so the popup added last comes back first.
        Assert.Equal(("Pause", "Quit"), (SceneManager.CancelPopup(), SceneManager.CancelPopup()));
    }

    [Fact]
    public void Changes_load_through_the_running_world_and_a_missing_name_lands_on_the_fallback()
    {
        SceneManager.PushScene("ModeScene");
        Assert.NotEqual("ModeScene", _host.World.CurrentScene);
        SceneManager.ChangeSceneAsync();
        _host.Step();
        Assert.Equal("ModeScene", _host.World.CurrentScene);

        SceneManager.ChangeScene("ReadScene", byloadingScene: false);
        _host.Step();
        Assert.Equal("ReadScene", _host.World.CurrentScene);

        // The detour asks for "LoadingScene", which the catalog lacks. The world takes that name
        // but shows the fallback's objects.
        SceneManager.ChangeScene("ReadScene", byloadingScene: true);
        _host.Step();
        Assert.Equal("LoadingScene", _host.World.CurrentScene);
        Assert.Single(_host.Log.Lines, l => l.Contains("there is no scene \"LoadingScene\"; showing the fallback"));
        Assert.NotEmpty(_host.World.Roots);
    }

    [Fact]
    public void A_new_host_starts_a_fresh_history()
    {
        SceneManager.PushScene("A");
        SceneManager.AddPopup("Quit");
        SceneManager.SceneAttributes[SceneLoadAttributes.MOVIE_TYPE] = 2;
        // The first host is still alive, so the reset comes from constructing the new one, not
        // from disposing the old.
        using var next = new HeadlessHost(GameScenes.Catalog());
        Assert.Equal((null, 1, 0), (SceneManager.CurrentScene, SceneManager.Scenes.Count, SceneManager.SceneAttributes.Count));
        Assert.Null(SceneManager.CancelPopup());
    }
}
