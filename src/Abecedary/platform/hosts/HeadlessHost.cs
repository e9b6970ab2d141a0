using System.Numerics;

using Abecedary.Platform.Storage;

namespace Abecedary.Platform;

/// <summary>
/// Runs the game's frame loop with no window: a manual clock that moves only when the test steps it,
/// scripted input that takes the real path (point → ray cast → collider → listener), audio that
/// records every clip, and a data folder of its own. Exceptions from game code fail the test.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    private readonly bool _ownsDataFolder;
    private readonly List<Exception> _errors = [];
    private InputFrame _input = InputFrame.None;

    /// <param name="soundCard">Stands in for the sound backend over the recording audio (a test's faulty device).</param>
    /// <param name="store">Stands in for the store over the real one (a test's failing disk).</param>
    /// <param name="progress">Stands in for the progress tables over the real ones.</param>
    public HeadlessHost(SceneCatalog scenes, string? dataFolder = null, int seed = 1, DateTime? now = null,
        Func<IAudio, IAudio>? soundCard = null, Func<IPreferences, IPreferences>? store = null,
        Func<IProgressStore, IProgressStore>? progress = null)
    {
        _ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("abecedary-test-").FullName;
        UserFolders.StandIn = DataFolder;
        Log = new RecordingLog();
        Clock = new FixedLocalClock(now ?? new DateTime(2026, 12, 23, 10, 0, 0));
        var sqlite = new SqlitePreferences(DataFolder, Log);
        Services.Install(store?.Invoke(sqlite) ?? sqlite, new SeededRandom(seed), Clock, DataFolder, Log,
            progress?.Invoke(sqlite.Progress) ?? sqlite.Progress);
        Audio = new RecordingAudio(() => World!.Time.Time);
        World = new World(scenes, soundCard?.Invoke(Audio) ?? Audio) { OnError = _errors.Add, Screen = Screen };
        Services.UseSceneLoader(World.LoadScene);
    }

    public World World { get; }
    public RecordingAudio Audio { get; }
    public RecordingScreenPicture Screen { get; } = new();
    public RecordingLog Log { get; }
    public FixedLocalClock Clock { get; }
    public string DataFolder { get; }
    public IReadOnlyList<PlayedClip> ClipsPlayed => Audio.Played;
    public double Time => World.Time.Time;

    /// <summary>Loads a scene and runs the frame that builds and starts it.</summary>
    public HeadlessHost Load(string scene)
    {
        World.LoadScene(scene);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame(FrameTime);
        }
    }

    /// <summary>One frame that lasts <paramref name="seconds"/>: a machine that stalled, or slept.</summary>
    public void Jump(double seconds) => Frame(seconds);

    private void Frame(double seconds)
    {
        World.Step(seconds, _input);
        // A new frame record only when something one-off was sent: a steady frame allocates nothing.
        if (_input.Back || _input.Wheel != 0 || _input.Keys.Count > 0 || _input.Typed.Length > 0)
        {
            _input = _input with { Back = false, Wheel = 0, Keys = [], Typed = "" };
        }
        if (_errors.Count > 0)
        {
            var e = _errors[0];
            _errors.Clear();
            throw new InvalidOperationException("game code failed: " + e.Message, e);
        }
    }

    /// <summary>Runs whole frames until this much unscaled time has passed.</summary>
    public void RunFor(double seconds) => Step(Math.Max(1, (int)Math.Round(seconds / FrameTime)));

    /// <summary>Runs frames until the condition holds, at most <paramref name="seconds"/>; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 30)
    {
        var frames = (int)Math.Round(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    public GameObject? Find(string name) => World.Find(name);

    public GameObject Get(string name) => Find(name) ?? throw new InvalidOperationException($"no object named \"{name}\"");

    /// <summary>Centre of the object's collider (or its position) in canvas units.</summary>
    public Vector2 PointOf(string name)
    {
        var go = Get(name);
        if (go.GetComponent<BoxCollider>() is { } c)
        {
            return c.WorldCenter;
        }
        var p = go.WorldPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on the object for one frame and releases on the next, as a finger would.</summary>
    public void Tap(string name) => TapAt(PointOf(name));

    public void TapAt(Vector2 point)
    {
        Press(point);
        Release();
    }

    public void Press(string name) => Press(PointOf(name));

    public void Press(Vector2 point)
    {
        _input = _input with { Pointer = point, PointerHeld = true };
        Step();
    }

    public void MoveTo(Vector2 point)
    {
        _input = _input with { Pointer = point };
        Step();
    }

    public void Release()
    {
        _input = _input with { PointerHeld = false };
        Step();
    }

    /// <summary>Presses at the first point, moves through the rest one frame each, releases at the last.</summary>
    public void Drag(IReadOnlyList<Vector2> path)
    {
        if (path.Count == 0)
        {
            return;
        }
        Press(path[0]);
        for (var i = 1; i < path.Count; i++)
        {
            MoveTo(path[i]);
        }
        Release();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 10) =>
        Drag(Enumerable.Range(0, frames + 1).Select(i => Vector2.Lerp(from, to, i / (float)frames)).ToList());

    public void Back()
    {
        _input = _input with { Back = true };
        Step();
    }

    public void Wheel(Vector2 at, float notches)
    {
        _input = _input with { Pointer = at, Wheel = notches };
        Step();
    }

    public void PressKey(Key key)
    {
        _input = _input with { Keys = [key] };
        Step();
    }

    /// <summary>Whether the scripted finger is down.</summary>
    public bool Holding => _input.PointerHeld;

    public void Type(string text)
    {
        _input = _input with { Typed = text };
        Step();
    }

    public void Dispose()
    {
        if (UserFolders.StandIn == DataFolder)
        {
            UserFolders.StandIn = null;
        }
        Services.Preferences.Save();
        if (Services.Preferences is IDisposable d)
        {
            d.Dispose();
        }
        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(DataFolder, true);
            }
            catch (IOException)
            {
                // A file still open on another thread; the temporary folder is swept by the system.
            }
        }
    }
}
