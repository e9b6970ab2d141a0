namespace Abecedary.Platform.Desktop;

/// <summary>The window's size and fullscreen state, kept in the store so the next start opens the window as it was left.</summary>
public sealed class WindowMemory(IPreferences preferences)
{
    private const string WidthKey = "window_width";
    private const string HeightKey = "window_height";
    private const string FullscreenKey = "window_fullscreen";

    public sealed record State(int Width, int Height, bool Fullscreen);

    /// <summary>The state left last time, or null when none was kept or it is not a sensible window.</summary>
    public State? Load()
    {
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey))
        {
            return null;
        }
        var width = preferences.GetInt(WidthKey, 0);
        var height = preferences.GetInt(HeightKey, 0);
        if (width is < 320 or > 7680 || height is < 240 or > 4320)
        {
            return null;
        }
        return new State(width, height, preferences.GetInt(FullscreenKey, 0) == 1);
    }

    public void Save(State state)
    {
        if (state == Load())
        {
            return;
        }
        preferences.SetInt(WidthKey, state.Width);
        preferences.SetInt(HeightKey, state.Height);
        preferences.SetInt(FullscreenKey, state.Fullscreen ? 1 : 0);
    }
}
