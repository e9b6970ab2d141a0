using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The floor the game is measured against: a MonoGame window of the same size that clears itself
// and draws nothing, redrawn only when asked (as the game does on a still screen), or with
// --repaint-whole cleared and shown 60 times a second (what presenting alone costs).
var seconds = args.Length > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 14;
using var game = new EmptyWindow(seconds, args.Contains("--repaint-whole"));
game.Run();

internal sealed class EmptyWindow : Game
{
    private readonly double _seconds;
    private readonly bool _everyFrame;
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private long _frames;

    public EmptyWindow(double seconds, bool everyFrame)
    {
        _seconds = seconds;
        _everyFrame = everyFrame;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = false;
        Window.Title = "Empty";
    }

    protected override void Update(GameTime gameTime)
    {
        Thread.Sleep(_everyFrame ? 16 : 50);
        if (_clock.Elapsed.TotalSeconds >= _seconds)
        {
            Console.Error.WriteLine($"drew {_frames} frames in {_clock.Elapsed.TotalSeconds:0.0} s ({_frames / _clock.Elapsed.TotalSeconds:0.0} per second)");
            Exit();
        }
        if (_frames > 0 && !_everyFrame)
        {
            SuppressDraw();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        _frames++;
        base.Draw(gameTime);
    }
}
