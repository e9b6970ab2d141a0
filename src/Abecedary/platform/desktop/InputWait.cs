using System.Runtime.InteropServices;

namespace Abecedary.Platform.Desktop;

/// <summary>
/// Waits out the spare time of a slow frame (a still screen, a small motion) and wakes at once when
/// the X server sends the game an event: a touch, a key, the window uncovered. So a slowly stepping
/// screen answers a tap straight away, and a still one can step seldom. Under X only, through the
/// display GL draws on; elsewhere the wait is a plain sleep.
/// </summary>
internal sealed unsafe class InputWait
{
    private const short PollIn = 1;
    private const int QueuedAlready = 0;

    private readonly nint _display;
    private readonly int _fd;
    private readonly delegate* unmanaged<nint, int, int> _eventsQueued;

    private InputWait(nint display, int fd, nint eventsQueued)
    {
        _display = display;
        _fd = fd;
        _eventsQueued = (delegate* unmanaged<nint, int, int>)eventsQueued;
    }

    /// <summary>The wait on the current GLX context's X connection, or null where there is none.</summary>
    public static InputWait? Open()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay)
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XConnectionNumber", out var connection)
            || !NativeLibrary.TryGetExport(x11, "XEventsQueued", out var queued))
        {
            return null;
        }
        var display = ((delegate* unmanaged<nint>)currentDisplay)();
        if (display == 0)
        {
            return null;
        }
        var fd = ((delegate* unmanaged<nint, int>)connection)(display);
        return fd < 0 ? null : new InputWait(display, fd, queued);
    }

    /// <summary>Sleeps up to the given time; returns early when an event came (or had come and waits to be read).</summary>
    public void Sleep(double seconds)
    {
        if (_eventsQueued(_display, QueuedAlready) > 0)
        {
            return;
        }
        var poll = new PollFd { Fd = _fd, Events = PollIn };
        Poll(&poll, 1, Math.Max(1, (int)(seconds * 1000)));
    }

    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [DllImport("libc", EntryPoint = "poll")]
    private static extern int Poll(PollFd* fds, nuint count, int timeoutMs);
}
