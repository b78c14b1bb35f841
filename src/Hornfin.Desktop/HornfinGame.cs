using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hornfin.Desktop;

/// <summary>The MonoGame window. It only draws and reads devices; the engine runs the game.</summary>
internal sealed class HornfinGame : Game
{
    private static readonly Color SeaBlue = new(18, 92, 150);
    private readonly DesktopOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private int _frames;

    public HornfinGame(DesktopOptions options)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Hornfin";
    }

    protected override void Update(GameTime gameTime)
    {
        _frames++;
        if (_options.Frames is { } limit && _frames >= limit) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(SeaBlue);
        base.Draw(gameTime);
    }
}
