using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Vector2 = System.Numerics.Vector2;
using Microsoft.Xna.Framework.Input;

namespace TidyInn.Desktop.Input;

/// <summary>
/// Reads the mouse once a frame from SDL's window-relative state (<c>SDL_GetMouseState</c> of the SDL
/// library MonoGame has already loaded), which follows the pointer while a button is held. MonoGame's
/// <see cref="Mouse.GetState()"/> keeps the position of the press until the release when the input
/// arrives through the X server, so a drag would never cross the event system's threshold.
/// Where the symbol cannot be found, Mouse.GetState is read instead.
/// </summary>
public sealed unsafe class PointerReader
{
    private const uint LeftButtonMask = 1; // SDL_BUTTON_LMASK

    private readonly delegate* unmanaged[Cdecl]<int*, int*, uint> _getMouseState;

    public PointerReader()
    {
        _getMouseState = FindGetMouseState(out string from);
        if (_getMouseState != null) Log.Info($"pointer: SDL window state from {from}");
        else Log.Warning($"pointer: SDL_GetMouseState not found ({from}); reading MonoGame's mouse state, which may not follow drags");
    }

    public bool ReadsSdl => _getMouseState != null;

    /// <summary>
    /// The pointer in back-buffer pixels (origin top left) and whether the left button is held.
    /// SDL reports window coordinates, which differ from back-buffer pixels on a scaled display.
    /// </summary>
    public (Vector2 position, bool leftDown) Read(Point windowSize, Point backBufferSize)
    {
        int x, y;
        bool left;
        if (_getMouseState != null)
        {
            uint buttons = _getMouseState(&x, &y);
            left = (buttons & LeftButtonMask) != 0;
        }
        else
        {
            var mouse = Mouse.GetState();
            (x, y) = (mouse.X, mouse.Y);
            left = mouse.LeftButton == ButtonState.Pressed;
        }
        return (ToBackBuffer(x, y, windowSize, backBufferSize), left);
    }

    public static Vector2 ToBackBuffer(int x, int y, Point windowSize, Point backBufferSize)
    {
        if (windowSize.X <= 0 || windowSize.Y <= 0) return new Vector2(x, y);
        return new Vector2(x * (float)backBufferSize.X / windowSize.X, y * (float)backBufferSize.Y / windowSize.Y);
    }

    // The name MonoGame itself loads per platform; the process already holds that library, so loading it
    // again returns the same instance and its state.
    private static delegate* unmanaged[Cdecl]<int*, int*, uint> FindGetMouseState(out string from)
    {
        from = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        var monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
        if (!NativeLibrary.TryLoad(from, monoGame, null, out var library) && !NativeLibrary.TryLoad(from, out library))
        {
            from += " could not be loaded";
            return null;
        }
        if (!NativeLibrary.TryGetExport(library, "SDL_GetMouseState", out var symbol))
        {
            from += " has no such symbol";
            return null;
        }
        return (delegate* unmanaged[Cdecl]<int*, int*, uint>)symbol;
    }
}
