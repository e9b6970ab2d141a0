using System.Runtime.InteropServices;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Hears mouse events as SDL queues them. Polling the mouse once a frame misses a click whose press
/// and release fall between two frames (a quick touchpad tap, or any tap while the game polls slowly
/// on a still screen), and under X the polled position stays where a press began for as long as the
/// button is held, so a drag would never move; this watch remembers both until the next frame reads them.
/// It also hears that the window was uncovered: without a compositing window manager what covered it
/// stays on screen until the game shows its picture again.
/// </summary>
internal sealed class EventWatch
{
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint WindowEvent = 0x200;
    private const byte WindowExposed = 3;
    private const byte LeftButton = 1;
    private const byte BackButton = 4;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    private readonly EventFilter _filter;
    private bool _leftPressed;
    private (int X, int Y) _leftPressedAt;
    private (int X, int Y)? _position;
    private bool _backPressed;
    private bool _exposed;

    private EventWatch()
    {
        _filter = OnEvent;
    }

    /// <summary>The watch over the SDL that MonoGame loaded, or none when it cannot be reached.</summary>
    public static EventWatch? Start()
    {
        try
        {
            if (!NativeLibrary.TryLoad("libSDL2-2.0.so.0", out var sdl) || !NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add))
            {
                return null;
            }
            var watch = new EventWatch();
            Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add)(watch._filter, IntPtr.Zero);
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            Services.Log.Info($"mouse clicks are polled only ({e.GetType().Name})");
            return null;
        }
    }

    /// <summary>Where the last mouse event put the pointer (window pixels), once one came.</summary>
    public (int X, int Y)? Position
    {
        get
        {
            lock (this)
            {
                return _position;
            }
        }
    }

    /// <summary>Whether the left button went down since the last call, and where (window pixels).</summary>
    public bool TakeLeftPress(out (int X, int Y) at)
    {
        lock (this)
        {
            at = _leftPressedAt;
            var pressed = _leftPressed;
            _leftPressed = false;
            return pressed;
        }
    }

    /// <summary>Whether the mouse's back button went down since the last call.</summary>
    public bool TakeBackPress()
    {
        lock (this)
        {
            var pressed = _backPressed;
            _backPressed = false;
            return pressed;
        }
    }

    /// <summary>Whether the window was uncovered since the last call.</summary>
    public bool TakeExposed()
    {
        lock (this)
        {
            var exposed = _exposed;
            _exposed = false;
            return exposed;
        }
    }

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        // A window event keeps what happened in byte 12.
        if (type == WindowEvent && Marshal.ReadByte(sdlEvent, 12) == WindowExposed)
        {
            lock (this)
            {
                _exposed = true;
            }
            return 1;
        }
        if (type is not (MouseMotion or MouseButtonDown or MouseButtonUp))
        {
            return 1;
        }
        // Motion and button events both keep the window-relative x and y at bytes 20 and 24.
        var at = (Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24));
        lock (this)
        {
            _position = at;
            if (type is MouseButtonDown)
            {
                var button = Marshal.ReadByte(sdlEvent, 16);
                if (button == LeftButton)
                {
                    _leftPressed = true;
                    _leftPressedAt = at;
                }
                else if (button == BackButton)
                {
                    _backPressed = true;
                }
            }
        }
        return 1;
    }
}
