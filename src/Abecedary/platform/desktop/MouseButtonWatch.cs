using System.Runtime.InteropServices;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Hears mouse-button events as SDL queues them. Polling the mouse once a frame misses a click whose
/// press and release fall between two frames (a quick touchpad tap, or any tap while the game polls
/// slowly on a still screen); this watch remembers them until the next frame reads them.
/// </summary>
internal sealed class MouseButtonWatch
{
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;
    private const byte BackButton = 4;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatch(EventFilter filter, IntPtr userData);

    private readonly EventFilter _filter;
    private bool _leftPressed;
    private (int X, int Y) _leftPressedAt;
    private bool _backPressed;

    private MouseButtonWatch()
    {
        _filter = OnEvent;
    }

    /// <summary>The watch over the SDL that MonoGame loaded, or none when it cannot be reached.</summary>
    public static MouseButtonWatch? Start()
    {
        try
        {
            if (!NativeLibrary.TryLoad("libSDL2-2.0.so.0", out var sdl) || !NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add))
            {
                return null;
            }
            var watch = new MouseButtonWatch();
            Marshal.GetDelegateForFunctionPointer<AddEventWatch>(add)(watch._filter, IntPtr.Zero);
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            Services.Log.Info($"mouse clicks are polled only ({e.GetType().Name})");
            return null;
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

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent, 0);
        if (type is MouseButtonDown)
        {
            var button = Marshal.ReadByte(sdlEvent, 16);
            lock (this)
            {
                if (button == LeftButton)
                {
                    _leftPressed = true;
                    _leftPressedAt = (Marshal.ReadInt32(sdlEvent, 20), Marshal.ReadInt32(sdlEvent, 24));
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
