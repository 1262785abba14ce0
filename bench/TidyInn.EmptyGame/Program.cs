using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TidyInn.EmptyGame;

/// <summary>
/// The least a MonoGame window can do: open at the game's size, clear one frame, show it and
/// exit. Its whole run is the floor under the game's start-up time (runtime, SDL, OpenGL).
/// </summary>
public sealed class EmptyGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private bool _shown;

    public EmptyGame()
    {
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
    }

    protected override void Update(GameTime gameTime)
    {
        if (_shown) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(0xE8, 0xD5, 0xB5));
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        _shown = true;
    }

    public static void Main()
    {
        using var game = new EmptyGame();
        game.Run();
    }
}
