using System.Diagnostics;
using Abecedary.Platform.Storage;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NVec2 = System.Numerics.Vector2;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// The game in a real window: a resizable MonoGame window showing the 1280 × 720 canvas scaled to fit,
/// Escape and the mouse's back button as the back key, F11 for fullscreen, mouse and touch, and the
/// sound card. It redraws only when something changed and sleeps between frames.
/// </summary>
public sealed class DesktopHost : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly SceneCatalog _scenes;
    private readonly HostOptions _options;
    private readonly Stopwatch _sinceStart = Stopwatch.StartNew();
    private readonly Stopwatch _frameClock = new();
    private readonly List<Key> _keys = [];
    private readonly System.Text.StringBuilder _typed = new();
    private InputFrame _lastInput = InputFrame.None;
    private readonly FontCache _fonts = new([Fonts.Reading, Fonts.Title]);
    private readonly PictureDecoder _pictures = new();
    private Renderer? _renderer;
    private readonly IAudio _audio;
    private readonly World _world;
    private readonly Task _firstScene;
    private long _comparedChange = -1;
    // The canvas has damage to paint; the window needs the canvas shown again (resized, first frame).
    private bool _paintDue;
    private bool _presentDue = true;
    // A window's new size reaches its GL drawable only in the frame after a swap, so the two presents
    // after a resize show the whole canvas and swap.
    private const int PresentsAfterResize = 2;
    private int _wholePresents;
    // A present that shows boxes in place does not swap, but MonoGame deletes disposed pictures only at
    // swaps (the second after the dispose): so while boxes are shown in place the window is still swapped
    // every two seconds, and twice more once they stop. Our own pictures give their storage back when
    // freed (FramebufferCopy.Free), so only their names wait; a swap sends the whole window to the server.
    private const double SwapAtLeastEvery = 2.0;
    private const int SwapsToFree = 2;
    private int _swapsOwed;
    private double _swappedAt;
    private bool _exposed;
    private bool _swapNow = true;
    // The GL drawable may take the window's size only some frames after the window got it (without a
    // window manager the first frames land in the default 800 × 480), so through the first second the
    // window is cleared and shown again every tenth of a second, whether or not anything changed.
    private const double SettleSeconds = 1.0;
    private const double SettlePresentEvery = 0.1;
    private double _presentedAt = double.NegativeInfinity;
    private bool _back;
    private bool _wasBackButton;
    private bool _wasLeftHeld;
    private EventWatch? _events;
    private InputWait? _inputWait;
    private int _lastWheel;
    private bool _screenshotTaken;
    private double _lastActivity;
    private double _touchedAt = double.NegativeInfinity;
    private long _lastPainted;
    private long _lastChange = -1;
    private NVec2 _lastMouse;
    private WindowMemory.State _windowed;
    private long _framesDrawn;

    static DesktopHost()
    {
        SoftwareGl.LimitThreads();
        NativeHeap.GiveLargeBlocksBack();
    }

    public DesktopHost(SceneCatalog scenes, HostOptions options, Action<World> onStart)
    {
        _scenes = scenes;
        _options = options;
        _windowed = new WindowMemory.State(options.Width, options.Height, false);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            HardwareModeSwitch = false,
            IsFullScreen = options.Fullscreen,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
        };
        // Every present fills the whole window (the canvas copied over it, the margins cleared), so
        // MonoGame need not clear it whenever it is bound again: under software GL that is a full-screen fill a frame.
        _graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = Microsoft.Xna.Framework.Graphics.RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Abecedary";
        var dataFolder = options.ResolveDataFolder();
        Directory.CreateDirectory(dataFolder);
        var log = new ConsoleLog();
        Platform.Services.Install(new BackgroundPreferences(() => new SqlitePreferences(dataFolder, log)), new SeededRandom(Environment.TickCount), new SystemLocalClock(), dataFolder, log);
        _audio = MonoGameAudio.Open(options.Mute);
        _world = new World(_scenes, _audio);
        Platform.Services.UseSceneLoader(_world.LoadScene);
        // The first scene is built, and its pictures decoded, on a worker while the window and its GL
        // context come up; nothing else touches the world until Initialize waits for it.
        _firstScene = Task.Run(() =>
        {
            onStart(_world);
            _world.Step(0, InputFrame.None);
            _pictures.Predecode(PictureDecoder.FilesShownBy(_world).Distinct().ToList());
        });
    }

    /// <summary>Why no window can be opened here (no display to show it on), or null when one can.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") is { Length: > 0 })
        {
            return null;
        }
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland)
            ? "no display to open the window on (DISPLAY is not set): start it from a desktop session, or under xvfb-run"
            : null;
    }

    /// <summary>Time from process start to the first frame on screen, once drawn.</summary>
    public TimeSpan? FirstFrameAt { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        _events = EventWatch.Start();
        Window.KeyDown += OnKeyDown;
        Window.TextInput += (_, e) => { if (!char.IsControl(e.Character)) { _typed.Append(e.Character); } };
        Window.ClientSizeChanged += (_, _) => OnResized();
        _firstScene.GetAwaiter().GetResult();
        RestoreWindow();
        _frameClock.Start();
    }

    private void RestoreWindow()
    {
        if (_options.WindowChosen || new WindowMemory(Platform.Services.Preferences).Load() is not { } kept)
        {
            return;
        }
        _windowed = kept with { Fullscreen = false };
        _graphics.PreferredBackBufferWidth = kept.Width;
        _graphics.PreferredBackBufferHeight = kept.Height;
        _graphics.IsFullScreen = kept.Fullscreen;
        _graphics.ApplyChanges();
    }

    private void OnResized()
    {
        _presentDue = true;
        _wholePresents = PresentsAfterResize;
        var bounds = Window.ClientBounds;
        if (!_graphics.IsFullScreen && bounds.Width >= 320 && bounds.Height >= 240)
        {
            _windowed = new WindowMemory.State(bounds.Width, bounds.Height, false);
        }
    }

    protected override void LoadContent()
    {
        _renderer = new Renderer(GraphicsDevice, _fonts, _pictures);
        _inputWait = InputWait.Open();
        _world.Screen = _renderer;
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        switch (e.Key)
        {
            case Keys.Escape:
                _back = true;
                break;
            case Keys.F11:
                _graphics.ToggleFullScreen();
                _presentDue = true;
                _wholePresents = PresentsAfterResize;
                break;
            case Keys.Left: _keys.Add(Key.Left); break;
            case Keys.Right: _keys.Add(Key.Right); break;
            case Keys.Up: _keys.Add(Key.Up); break;
            case Keys.Down: _keys.Add(Key.Down); break;
            case Keys.Enter: _keys.Add(Key.Enter); break;
            case Keys.Space: _keys.Add(Key.Space); break;
            case Keys.Back: _keys.Add(Key.Backspace); break;
            case Keys.Tab: _keys.Add(Key.Tab); break;
        }
    }

    protected override void Update(GameTime gameTime)
    {
        var world = _world;
        // Sleep out what is left of this frame's budget, counting the draw of the frame before; the first frame is not held.
        var budget = FramePacing.Budget(_sinceStart.Elapsed.TotalSeconds, _touchedAt, _lastActivity, _lastPainted, (long)Renderer.CanvasWidth * Renderer.CanvasHeight);
        if (budget - _frameClock.Elapsed.TotalSeconds > 0.001 && FirstFrameAt != null)
        {
            SleepOut(budget);
        }
        var dt = Math.Min(_frameClock.Elapsed.TotalSeconds, 0.1);
        _frameClock.Restart();
        var input = ReadInput();
        world.Step(dt, input);
        (_audio as MonoGameAudio)?.Update(world.CurrentScene);
        var now = _sinceStart.Elapsed.TotalSeconds;
        var touched = input.PointerHeld || input.Back || input.Keys.Count > 0 || input.Typed.Length > 0 || input.Wheel != 0 || _lastMouse != input.Pointer;
        if (touched)
        {
            _touchedAt = now;
        }
        if (touched || world.ChangeCount != _lastChange)
        {
            _lastActivity = now;
        }
        _lastChange = world.ChangeCount;
        _lastMouse = input.Pointer;
        if (world.QuitRequested || (_options.QuitAfter is { } q && _sinceStart.Elapsed.TotalSeconds >= q && (_options.Screenshot == null || _screenshotTaken)))
        {
            Exit();
            return;
        }
        var screenshotDue = _options.Screenshot != null && !_screenshotTaken && _sinceStart.Elapsed.TotalSeconds >= _options.ScreenshotAfter;
        if (_options.RepaintWhole)
        {
            _paintDue |= _renderer!.Prepare(world, whole: true);
            _lastActivity = now;
            _touchedAt = now;
        }
        else if (world.ChangeCount != _comparedChange)
        {
            _paintDue |= _renderer!.Prepare(world);
            _comparedChange = world.ChangeCount;
        }
        if (now < SettleSeconds && now - _presentedAt >= SettlePresentEvery)
        {
            _presentDue = true;
        }
        if (_events?.TakeExposed() == true)
        {
            _presentDue = true;
            _exposed = true;
        }
        if (_wholePresents > 0 || SwapOverdue(now))
        {
            _presentDue = true;
        }
        if (!_paintDue && !_presentDue && !screenshotDue)
        {
            SuppressDraw();
        }
        base.Update(gameTime);
    }

    /// <summary>
    /// Sleeps out the rest of a frame of <paramref name="budget"/> seconds. An event from the window ends
    /// a slow frame's sleep, so a tap is answered at once; no frame is shorter than a fast one.
    /// </summary>
    private void SleepOut(double budget)
    {
        var spare = budget - _frameClock.Elapsed.TotalSeconds;
        if (_inputWait == null || budget <= 1 / FramePacing.Rate)
        {
            Thread.Sleep(TimeSpan.FromSeconds(spare));
            return;
        }
        _inputWait.Sleep(spare);
        var least = 1 / FramePacing.Rate - _frameClock.Elapsed.TotalSeconds;
        if (least > 0.001)
        {
            Thread.Sleep(TimeSpan.FromSeconds(least));
        }
    }

    private InputFrame ReadInput()
    {
        var mouse = Mouse.GetState();
        var point = _events?.Position is { } seen ? new NVec2(seen.X, seen.Y) : new NVec2(mouse.X, mouse.Y);
        var held = mouse.LeftButton == ButtonState.Pressed;
        if (_events != null && _events.TakeLeftPress(out var at) && !held && !_wasLeftHeld)
        {
            // Pressed and released between two frames: hold it for this frame so the tap counts.
            held = true;
            point = new NVec2(at.X, at.Y);
        }
        _wasLeftHeld = held;
        var hovers = true;
        var touches = TouchPanel.GetState();
        if (touches.Count > 0)
        {
            point = new NVec2(touches[0].Position.X, touches[0].Position.Y);
            held = touches[0].State is TouchLocationState.Pressed or TouchLocationState.Moved;
            hovers = false;
        }
        var backButton = mouse.XButton1 == ButtonState.Pressed;
        var back = _back || (_events?.TakeBackPress() ?? (backButton && !_wasBackButton));
        _wasBackButton = backButton;
        var wheel = (mouse.ScrollWheelValue - _lastWheel) / 120f;
        _lastWheel = mouse.ScrollWheelValue;
        var pointer = ToCanvas(point);
        held = held && IsActive;
        // A frame like the last with nothing typed, pressed or scrolled is the last one again: a still frame allocates nothing.
        if (!back && wheel == 0 && _keys.Count == 0 && _typed.Length == 0 && _lastInput is { Back: false, Wheel: 0, Keys.Count: 0, Typed.Length: 0 }
            && _lastInput.Pointer == pointer && _lastInput.PointerHeld == held && _lastInput.PointerHovers == hovers)
        {
            return _lastInput;
        }
        var frame = new InputFrame
        {
            Pointer = pointer,
            PointerHeld = held,
            PointerHovers = hovers,
            Wheel = wheel,
            Back = back,
            Keys = _keys.ToList(),
            Typed = _typed.ToString(),
        };
        _lastInput = frame;
        _back = false;
        _keys.Clear();
        _typed.Clear();
        return frame;
    }

    private NVec2 ToCanvas(NVec2 window)
    {
        var bounds = Window.ClientBounds;
        var scale = MathF.Min(bounds.Width / (float)Renderer.CanvasWidth, bounds.Height / (float)Renderer.CanvasHeight);
        if (scale <= 0)
        {
            return NVec2.Zero;
        }
        var offset = new NVec2((bounds.Width - Renderer.CanvasWidth * scale) / 2, (bounds.Height - Renderer.CanvasHeight * scale) / 2);
        var p = (window - offset) / scale;
        return new NVec2(p.X - Renderer.CanvasWidth / 2f, Renderer.CanvasHeight / 2f - p.Y);
    }

    protected override void Draw(GameTime gameTime)
    {
        var world = _world;
        if (_paintDue)
        {
            _lastPainted = _renderer!.PendingArea;
            _renderer.DrawWorld(world);
            _paintDue = false;
        }
        var bounds = Window.ClientBounds;
        var now = _sinceStart.Elapsed.TotalSeconds;
        var whole = _wholePresents > 0 || now < SettleSeconds;
        _swapNow = _renderer!.Present(world, bounds.Width, bounds.Height, whole, swap: whole || _exposed || SwapOverdue(now));
        if (_swapNow)
        {
            _swappedAt = now;
            _swapsOwed = Math.Max(0, _swapsOwed - 1);
        }
        else
        {
            _swapsOwed = SwapsToFree;
        }
        _wholePresents = Math.Max(0, _wholePresents - 1);
        _exposed = false;
        _presentDue = false;
        _presentedAt = now;
        _framesDrawn++;
        if (FirstFrameAt == null)
        {
            FirstFrameAt = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Platform.Services.Log.Info($"first frame drawn {FirstFrameAt.Value.TotalMilliseconds:0} ms after start");
        }
        if (_options.Screenshot != null && !_screenshotTaken && _sinceStart.Elapsed.TotalSeconds >= _options.ScreenshotAfter)
        {
            _renderer.SavePng(_options.Screenshot);
            _screenshotTaken = true;
            Platform.Services.Log.Info($"screenshot saved to {_options.Screenshot}");
        }
        base.Draw(gameTime);
    }

    private bool SwapOverdue(double now) => _swapsOwed > 0 && now - _swappedAt >= SwapAtLeastEvery;

    /// <summary>Swaps the window's buffers, unless the frame was shown in place.</summary>
    protected override void EndDraw()
    {
        if (_swapNow)
        {
            base.EndDraw();
        }
    }

    protected override void UnloadContent()
    {
        var seconds = _sinceStart.Elapsed.TotalSeconds;
        Platform.Services.Log.Info($"drew {_framesDrawn} frames in {seconds:0.0} s ({_framesDrawn / Math.Max(seconds, 0.001):0.0} per second)");
        try
        {
            Platform.Services.Stop();
        }
        catch (Exception e)
        {
            Platform.Services.Log.Error("closing: " + e.Message);
        }
        try
        {
            new WindowMemory(Platform.Services.Preferences).Save(_windowed with { Fullscreen = _graphics.IsFullScreen });
        }
        catch (Exception e)
        {
            Platform.Services.Log.Error("the window's size was not kept: " + e.Message);
        }
        _renderer?.Dispose();
        (_audio as IDisposable)?.Dispose();
        (Platform.Services.Preferences as IDisposable)?.Dispose();
        base.UnloadContent();
    }
}
