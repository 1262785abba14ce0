using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Vector2 = System.Numerics.Vector2;

namespace TidyInn.Desktop.Input;

/// <summary>
/// Reads the mouse once a frame from SDL's window-relative state (<c>SDL_GetMouseState</c> of the SDL
/// library MonoGame has already loaded), which follows the pointer while a button is held. MonoGame's
/// <see cref="Mouse.GetState()"/> keeps the position of the press until the release when the input
/// arrives through the X server, so a drag would never cross the event system's threshold.
/// A press released before the next frame (a quick click, a touchpad tap) is caught by an SDL event
/// watch and reported as held for one frame, so it still clicks.
/// Where the symbols cannot be found, Mouse.GetState is read instead.
/// </summary>
public sealed unsafe class PointerReader : IDisposable
{
    private const uint LeftButtonMask = 1; // SDL_BUTTON_LMASK
    private const uint MouseButtonDownEvent = 0x401; // SDL_MOUSEBUTTONDOWN
    private const byte LeftButton = 1; // SDL_BUTTON_LEFT
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    private const int ButtonOffset = 16, XOffset = 20, YOffset = 24;

    private readonly delegate* unmanaged[Cdecl]<int*, int*, uint> _getMouseState;
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void> _delEventWatch;
    private GCHandle _self;
    private bool _pressSeen;
    private int _pressX, _pressY;

    public PointerReader()
    {
        string from = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        if (!TryLoadSdl(from, out var library))
        {
            Log.Warning($"pointer: {from} could not be loaded; reading MonoGame's mouse state, which may not follow drags");
            return;
        }
        if (!NativeLibrary.TryGetExport(library, "SDL_GetMouseState", out var getMouseState))
        {
            Log.Warning($"pointer: {from} has no SDL_GetMouseState; reading MonoGame's mouse state, which may not follow drags");
            return;
        }
        _getMouseState = (delegate* unmanaged[Cdecl]<int*, int*, uint>)getMouseState;
        if (NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var addEventWatch)
            && NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var delEventWatch))
        {
            _self = GCHandle.Alloc(this);
            _delEventWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)delEventWatch;
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, nint, int>, nint, void>)addEventWatch)(&OnEvent, GCHandle.ToIntPtr(_self));
            Log.Info($"pointer: SDL window state from {from}, quick clicks caught by an event watch");
        }
        else Log.Info($"pointer: SDL window state from {from}, without an event watch for quick clicks");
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
            if (_pressSeen && !left)
            {
                // Pressed and released since the last frame: held for this one, released on the next.
                (x, y, left) = (_pressX, _pressY, true);
            }
            _pressSeen = false;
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

    public void Dispose()
    {
        if (!_self.IsAllocated) return;
        _delEventWatch(&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }

    // The name MonoGame itself loads per platform: the process already holds that library, so loading it
    // again returns the same instance and its state.
    private static bool TryLoadSdl(string name, out nint library) =>
        NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out library) || NativeLibrary.TryLoad(name, out library);

    // Called by SDL on the game thread while MonoGame pumps the events, before the frame reads the state.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(nint self, nint sdlEvent)
    {
        var e = (byte*)sdlEvent;
        if (*(uint*)e == MouseButtonDownEvent && e[ButtonOffset] == LeftButton && GCHandle.FromIntPtr(self).Target is PointerReader reader)
        {
            reader._pressSeen = true;
            reader._pressX = *(int*)(e + XOffset);
            reader._pressY = *(int*)(e + YOffset);
        }
        return 1;
    }
}
