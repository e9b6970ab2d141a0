using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The floor the game is measured against: a MonoGame window of the same size that clears itself
// and draws nothing, redrawn only when asked (as the game does on a still screen).
var seconds = args.Length > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 14;
using var game = new EmptyWindow(seconds);
game.Run();

internal sealed class EmptyWindow : Game
{
    private readonly double _seconds;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private bool _drawn;

    public EmptyWindow(double seconds)
    {
        _seconds = seconds;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = false;
        Window.Title = "Empty";
    }

    protected override void Update(GameTime gameTime)
    {
        Thread.Sleep(50);
        if (_clock.Elapsed.TotalSeconds >= _seconds)
        {
            Exit();
        }
        if (_drawn)
        {
            SuppressDraw();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        _drawn = true;
        base.Draw(gameTime);
    }
}
