/*
 * Runs a game inside a MonoGame window. The constructor sets up window and timing, and LoadContent
 * builds the art, text, input and sound parts, hooks RenderFrame and RenderCamera into the engine
 * and starts the game. Each Update closes the books on the previous frame, gathers input and steps
 * the engine, which calls back into RenderFrame to fill the off-screen target; Draw then only
 * copies that target to the window. Time and byte counters are shared by these methods and reset
 * once per Update. UnloadContent waits for cache writes, then takes the hooks and devices down.
 */
using System.Diagnostics;
using Color = TidyInn.Engine.Color;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input.Touch;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework;
using TidyInn.Desktop.Art;
using TidyInn.Desktop.Audio;
using TidyInn.Desktop.Input;
using TidyInn.Desktop.Rendering;
using TidyInn.Desktop.Scripting;
using TidyInn.Desktop.Typography;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TidyInn.Desktop.Hosting;

/// <summary>
/// The window and the frame loop: polls input once a frame into the engine, steps it, draws the
/// frame into an off-screen target of the letterboxed size, and shows that target centred in the
/// window. Scripted runs step at a fixed 60 fps and never slow down in the background.
/// Pictures are rasterized on worker threads: a scene's first frame waits until all of its
/// pictures are on the GPU, later sizes arrive in the background while the old ones are drawn.
/// </summary>
public sealed class HostGame : Microsoft.Xna.Framework.Game
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    private const float FixedDelta = 1f / ScriptPlayer.FrameRate;
    /// <summary>
    /// At 100 ms of sleep per frame, a window in the background runs at no more than about ten
    /// frames a second.
    /// </summary>
    private static readonly TimeSpan BackgroundFrameTime = TimeSpan.FromMilliseconds(100);
    private static readonly XnaColor LetterboxColor = new(0xE8, 0xD5, 0xB5);
    // A frame that takes longer than this shows as a hitch; each one is logged.
    private const float SlowFrameMilliseconds = 50f;

    private readonly IGameDefinition _game;
    private readonly HostOptions _options;
    private readonly DataFolders _folders;
    private readonly ScriptPlayer? _script;
    private readonly IPointerDriver? _driver;
    private bool _driverReported;
    private readonly GraphicsDeviceManager _graphics;
    private readonly EngineRuntime _runtime = EngineRuntime.Current;
    /// <summary>
    /// Stopwatch timestamp of the current Update's start; zero until the first one, which therefore
    /// has no previous frame to record.
    /// </summary>
    private long _frameStart;
    private long _updateTicks;
    private long _drawTicks;
    private long _updateBytes;
    private long _drawBytes;
    private long _autoplayBytes;

    private SpriteBatch? _present;
    /// <summary>
    /// Kept at the letterbox's size by RenderFrame; null until the engine first renders, which Draw
    /// and SaveScreen both check.
    /// </summary>
    private RenderTarget2D? _screen;
    private GpuBatchTarget? _gpu;
    private QuadBatch? _batch;
    private FrameRenderer? _renderer;
    private ArtLibrary? _art;
    private ArtSource? _artSource;
    private Camera? _camera;
    private PointerReader? _pointer;
    private Letterbox _letterbox;
    private KeyboardState _previousKeys;
    private XnaColor[] _readback = [];
    /// <summary>
    /// The size to return to from full screen, refreshed just before each switch into it.
    /// </summary>
    private Point _windowedSize;
    private bool _resized;
    private bool _focused = true;
    private int _frames;
    private Scene? _preparedScene;
    private Action? _drawScreen;
    private bool _firstFrameShown;
    private float _slowestFrame;
    private int _slowestFrameNumber;

    /// <summary>
    /// Stays 0 unless the pointer driver ends with an error or a frame cannot be saved; neither
    /// stops the run by itself.
    /// </summary>
    public int ExitCode { get; private set; }
    public FrameStats Stats { get; } = new();

    public HostGame(IGameDefinition game, HostOptions options, DataFolders folders, IReadOnlyList<ScriptCommand>? script)
    {
        // Queued before anything else so that it overlaps the creation of the window and the
        // device.
        ArtWarmUp.StartInBackground(folders.ArtCache);
        _game = game;
        _options = options;
        _folders = folders;
        if (script != null) _script = new ScriptPlayer(script);
        _driver = game.PointerDriver;
        var (width, height) = options.WindowSize ?? (DefaultWidth, DefaultHeight);
        _windowedSize = new Point(width, height);
        _letterbox = Letterbox.Fit(width, height);
        // Fixed-step runs do not wait for the display, so they go as fast as the machine allows.
        // Without a hardware mode switch, full screen is a borderless window at the desktop's
        // resolution.
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = !options.FixedStep,
            HardwareModeSwitch = false,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // With MonoGame's own fixed step off, it never runs several catch-up updates for one draw;
        // the frame figures count on one Update per frame.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        InactiveSleepTime = options.FixedStep ? TimeSpan.Zero : BackgroundFrameTime;
        Window.Title = game.Title;
        Window.AllowUserResizing = true;
        // The event only raises a flag; ApplyResize changes the back buffer at a known point in
        // the next Update.
        Window.ClientSizeChanged += (_, _) => _resized = true;
    }

    protected override void LoadContent()
    {
        _present = new SpriteBatch(GraphicsDevice);
        _gpu = new GpuBatchTarget(GraphicsDevice);
        _batch = new QuadBatch(_gpu);
        // Writes may still be running when the game closes, which is why UnloadContent waits for
        // them.
        _artSource = new ArtSource(new ArtCache(_folders.ArtCache)) { WriteCacheInBackground = true };
        _art = new ArtLibrary(new GpuTextureFactory(GraphicsDevice), _artSource);
        var fonts = new FontStashTextEngine(GraphicsDevice, Path.Combine(AppContext.BaseDirectory, "fonts"));
        _renderer = new FrameRenderer(_art, new TextRenderer(fonts));
        _pointer = new PointerReader();

        // Sound, the current runtime and both render hooks are in place before Start, so game code
        // can use them from its first call.
        AudioOutput.backend = MonoGameAudioBackend.Create();
        EngineRuntime.Current = _runtime;
        _runtime.Render = RenderFrame;
        Camera.RenderHandler = RenderCamera;
        _game.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        // Must come first: it stamps the frame's start and zeroes the counters that everything
        // below adds to.
        RecordLastFrame();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        float delta = _options.FixedStep ? FixedDelta : (float)gameTime.ElapsedGameTime.TotalSeconds;
        // Refits the letterbox before the pointer is converted with it and the frame is drawn at
        // its size.
        ApplyResize();
        FollowFocus();

        // Once a script has played out (without quitting), the player's own input takes over.
        bool scriptedFrame = _script != null && !_script.Finished;
        // Outside a script the default value carries no shot path and no quit request, so the
        // checks after the step need no extra test.
        var scripted = scriptedFrame ? _script!.Next() : default;
        HandleKeys(scripted.Key);
        // The driver comes first, then the script, then the player. Drive is called in every
        // frame, scripted ones too, and its answer decides whether the others are asked.
        _runtime.Events.Pointer = Drive(delta, out var driven) ? driven : scriptedFrame ? scripted.Pointer : PollPointer();

        // The engine draws from inside its step; that part counts as draw time.
        long drawTicksBefore = _drawTicks, drawBytesBefore = _drawBytes;
        _runtime.Step(delta);
        // RenderFrame adds to the draw counters during the step, so its share is taken out here.
        // If 12 ms have passed since the frame began and 5 of them were drawing, update gets 7.
        // Bytes are split in the same way.
        _updateTicks += Stopwatch.GetTimestamp() - _frameStart - (_drawTicks - drawTicksBefore);
        _updateBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - (_drawBytes - drawBytesBefore);
        _frames++;

        // Saved after the step, when the target holds this very frame.
        if (scripted.ShotPath != null) SaveScreen(scripted.ShotPath);
        // Frames count from 1 and were raised just above, so a setting of 60 saves the 60th frame
        // and then exits.
        if (_options.ScreenshotPath != null && _frames == _options.ScreenshotFrames)
        {
            SaveScreen(_options.ScreenshotPath);
            Exit();
        }
        if (scripted.Quit || TidyInn.Engine.Application.isQuitRequested) Exit();
        base.Update(gameTime);
    }

    // A frame's figures are complete when the next one begins: its draw is done and the time between the two is known.
    private void RecordLastFrame()
    {
        long now = Stopwatch.GetTimestamp();
        // The interval runs from one Update's start to the next, so it includes presenting and any
        // wait for the display. The last frame of a run has no successor and is not recorded.
        if (_frameStart != 0)
        {
            float milliseconds = Milliseconds(now - _frameStart);
            Stats.Record(milliseconds, Milliseconds(_updateTicks), Milliseconds(_drawTicks), _updateBytes, _drawBytes, _autoplayBytes);
            // The count still names the frame that just ended. Frame 1, which holds the start-up
            // work, goes into the statistics but is left out of the slow-frame notes.
            if (_frames > 1) NoteFrameTime(milliseconds);
        }
        _frameStart = now;
        _updateTicks = _drawTicks = _updateBytes = _drawBytes = _autoplayBytes = 0;
    }

    /// <summary>
    /// Multiplies as a double before dividing: at 10,000,000 ticks a second, 166,667 ticks give
    /// 16.7 ms.
    /// </summary>
    private static float Milliseconds(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);

    protected override void Draw(GameTime gameTime)
    {
        long start = Stopwatch.GetTimestamp();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(LetterboxColor);
        if (_screen != null && _present != null)
        {
            // The target has the letterbox's size, so point sampling copies it pixel for pixel,
            // and opaque blending keeps the bars' colour from showing through.
            _present.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp);
            _present.Draw(_screen, new Rectangle(_letterbox.X, _letterbox.Y, _letterbox.Width, _letterbox.Height), XnaColor.White);
            _present.End();
        }
        base.Draw(gameTime);
        // Added rather than assigned, because RenderFrame has already booked its part of this
        // frame.
        _drawBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        _drawTicks += Stopwatch.GetTimestamp() - start;
    }

    private void NoteFrameTime(float milliseconds)
    {
        if (milliseconds > _slowestFrame) (_slowestFrame, _slowestFrameNumber) = (milliseconds, _frames);
        if (milliseconds > SlowFrameMilliseconds) Log.Info($"slow frame {_frames}: {milliseconds:F1} ms");
    }

    // The start-up figure: from the process start to the first frame on screen with every picture of the scene in it.
    protected override void EndDraw()
    {
        // The base call presents the back buffer, so the time is taken only after the picture has
        // been handed to the display.
        base.EndDraw();
        if (_firstFrameShown || _preparedScene == null) return;
        _firstFrameShown = true;
        using var self = Process.GetCurrentProcess();
        var sinceStart = DateTime.Now - self.StartTime;
        Log.Info($"first frame shown {sinceStart.TotalMilliseconds:F0} ms after the process started, {_art!.OpenRequests} pictures still coming");
    }

    private void ApplyResize()
    {
        // In full screen the size change comes from the switch itself and must not be taken for a
        // new window size. An empty or unchanged size is passed over as well.
        if (_resized && !_graphics.IsFullScreen)
        {
            var bounds = Window.ClientBounds;
            if (bounds.Width > 0 && bounds.Height > 0
                && (bounds.Width != _graphics.PreferredBackBufferWidth || bounds.Height != _graphics.PreferredBackBufferHeight))
            {
                _graphics.PreferredBackBufferWidth = bounds.Width;
                _graphics.PreferredBackBufferHeight = bounds.Height;
                _graphics.ApplyChanges();
            }
        }
        _resized = false;
        var pp = GraphicsDevice.PresentationParameters;
        // Fitted anew in every Update from the real back buffer, which also covers full-screen
        // switches. Those happen later, in HandleKeys, so the letterbox follows them one frame on.
        _letterbox = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void FollowFocus()
    {
        // Acts only on a change. The field starts as true, so a game that opens in the background
        // is muted in its first Update.
        if (IsActive == _focused) return;
        _focused = IsActive;
        AudioOutput.muted = !_focused;
        Log.Info(_focused ? "window in front: sound on" : "window in the background: sound muted, frame rate lowered");
    }

    private void HandleKeys(ScriptKey scripted)
    {
        var keys = Keyboard.GetState();
        // True only in the frame where the key goes down, so holding F11 switches once. This needs
        // the previous state to be stored after all the checks.
        bool Pressed(Keys key) => keys.IsKeyDown(key) && !_previousKeys.IsKeyDown(key);
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        // Runs before the step, so the engine sees the back press in the same frame.
        if (Pressed(Keys.Escape) || scripted == ScriptKey.Escape) _runtime.Events.PressBack();
        if (Pressed(Keys.F11) || (alt && Pressed(Keys.Enter)) || scripted is ScriptKey.F11 or ScriptKey.AltEnter) ToggleFullScreen();
        _previousKeys = keys;
    }

    private void ToggleFullScreen()
    {
        if (_graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        else
        {
            // The window's size must be read before the back buffer takes the display's size, or
            // there would be nothing to return to.
            _windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        _graphics.ApplyChanges();
        Log.Info(_graphics.IsFullScreen ? "full screen" : "windowed");
    }

    // While a driver takes the pointer the player's own hand is ignored; a script still takes its shots.
    // Its planning may allocate: it is a test aid, so its bytes are kept apart from the game's.
    private bool Drive(float delta, out PointerSnapshot pointer)
    {
        pointer = default;
        if (_driver == null) return false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool takes = _driver.TryNext(delta, out pointer);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        _autoplayBytes += spent;
        // Update later adds all bytes allocated since it began, the driver's included, so they are
        // subtracted in advance. With 300 bytes here and 1000 in all, the counter goes to -300 and
        // ends at 700.
        _updateBytes -= spent;
        // Reported once, though the driver may stay finished for many frames. An error sets the
        // exit code in place of logging an outcome.
        if (_driver.Finished && !_driverReported)
        {
            _driverReported = true;
            if (_driver.Error != null) ExitCode = 1;
            else Log.Info($"autoplay: {_driver.Outcome}");
        }
        return takes;
    }

    private PointerSnapshot PollPointer()
    {
        // Touch wins over the mouse, and only the first finger counts. A lifted finger still gives
        // its last position, with isDown false.
        var touches = TouchPanel.GetState();
        if (touches.Count > 0)
        {
            var touch = touches[0];
            return new PointerSnapshot
            {
                position = _letterbox.WindowToReference(new Vector2(touch.Position.X, touch.Position.Y)),
                isDown = touch.State is TouchLocationState.Pressed or TouchLocationState.Moved,
            };
        }
        var pp = GraphicsDevice.PresentationParameters;
        var bounds = Window.ClientBounds;
        var (position, leftDown) = _pointer!.Read(new Point(bounds.Width, bounds.Height), new Point(pp.BackBufferWidth, pp.BackBufferHeight));
        // A button held while another window is in front does not count as a press, though the
        // position is still followed.
        return new PointerSnapshot
        {
            position = _letterbox.WindowToReference(position),
            isDown = IsActive && leftDown,
        };
    }

    private Camera? MainCamera()
    {
        // Looking the camera up by tag walks the scene, so keep it while it lives.
        if (_camera == null || _camera.IsDestroyed || !_camera.isActiveAndEnabled) _camera = Camera.main;
        return _camera;
    }

    private void RenderFrame()
    {
        long start = Stopwatch.GetTimestamp();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        // The engine calls this from inside Step. The target is made on the first call and again
        // whenever the letterbox changes size.
        if (_screen == null || _screen.Width != _letterbox.Width || _screen.Height != _letterbox.Height)
        {
            _screen?.Dispose();
            // Contents are preserved because RenderCamera can switch to another target and back,
            // and what was already drawn must survive that.
            _screen = new RenderTarget2D(GraphicsDevice, _letterbox.Width, _letterbox.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        // Pictures finished by the workers since the last frame are drawn in this one.
        _art!.UploadFinished();
        // Both branches draw the frame; a newly active scene goes through PrepareScene, which
        // passes DrawScreen on to the art library.
        if (_runtime.SceneManager.ActiveScene != _preparedScene) PrepareScene();
        else DrawScreen();
        _drawBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        _drawTicks += Stopwatch.GetTimestamp() - start;
    }

    // Nothing of a scene is shown before all its pictures are: there is no loading screen to hide behind.
    private void PrepareScene()
    {
        var clock = Stopwatch.StartNew();
        _preparedScene = _runtime.SceneManager.ActiveScene;
        // The difference of the two totals gives the pictures loaded for this scene: 5 before and
        // 12 after means 7. PNG art raises neither counter, so it is missing from the number.
        int before = _artSource!.FromCache + _artSource.Rasterized;
        // The delegate is kept in a field, so later scenes reuse it instead of allocating another.
        _art!.PrepareFrame(_drawScreen ??= DrawScreen);
        int loaded = _artSource.FromCache + _artSource.Rasterized - before;
        Log.Info($"scene {_preparedScene.name}: {loaded} pictures ready in {clock.ElapsedMilliseconds} ms");
    }

    private void DrawScreen()
    {
        var camera = MainCamera();
        GraphicsDevice.SetRenderTarget(_screen);
        // Without a main camera the frame is cleared to black.
        GraphicsDevice.Clear(ToXna(camera?.backgroundColor ?? Color.black));
        _gpu!.Begin(_screen!.Width, _screen.Height);
        _renderer!.PixelScale = _letterbox.Scale;
        _renderer.Render(camera, _batch!, withInterface: true);
        // The target must be unbound before Draw can use it as a texture.
        GraphicsDevice.SetRenderTarget(null);
    }

    /// <summary>Draws one camera's view of the world into its target texture (scene photos).</summary>
    private void RenderCamera(Camera camera)
    {
        var target = camera.targetTexture;
        if (target == null)
        {
            Log.Warning($"camera {camera.name} has no target texture: nothing rendered");
            return;
        }
        // Made on first use and replaced when the requested size changes. The camera's target
        // texture holds it, so it is reused by later renders.
        if (target.hostTexture is not RenderTarget2D texture || texture.Width != target.width || texture.Height != target.height)
        {
            (target.hostTexture as IDisposable)?.Dispose();
            texture = new RenderTarget2D(GraphicsDevice, target.width, target.height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            target.hostTexture = texture;
        }
        // Game code may ask for this in the middle of another drawing, so the bound targets and
        // the renderer's pixel scale are saved here and put back at the end.
        var previous = GraphicsDevice.GetRenderTargets();
        GraphicsDevice.SetRenderTarget(texture);
        GraphicsDevice.Clear(ToXna(camera.backgroundColor));
        _gpu!.Begin(texture.Width, texture.Height);
        float screenScale = _renderer!.PixelScale;
        // The scale follows from the texture's own width, not from the window's letterbox.
        _renderer.PixelScale = texture.Width / Camera.ReferenceWidth;
        _renderer.Render(camera, _batch!, withInterface: false);
        _renderer.PixelScale = screenScale;
        GraphicsDevice.SetRenderTargets(previous);
    }

    private void SaveScreen(string path)
    {
        if (_screen == null) return;
        try
        {
            int count = _screen.Width * _screen.Height;
            // Reused while the size stays the same; the length must match the pixel count that is
            // read back and looped over.
            if (_readback.Length != count) _readback = new XnaColor[count];
            _screen.GetData(_readback);
            var pixels = new byte[count * 4];
            // Four bytes per pixel in the R, G, B, A order that RasterImage expects: pixel 2 fills
            // bytes 8 to 11.
            for (int i = 0; i < count; i++)
            {
                var c = _readback[i];
                pixels[i * 4] = c.R;
                pixels[i * 4 + 1] = c.G;
                pixels[i * 4 + 2] = c.B;
                pixels[i * 4 + 3] = c.A;
            }
            PngCodec.Save(new RasterImage(_screen.Width, _screen.Height, pixels), path);
            Log.Info($"saved frame {_frames} to {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A failed save is logged and turns the exit code to 1, but the run goes on.
            Log.Error($"cannot save the frame to {path}: {ex.Message}");
            ExitCode = 1;
        }
    }

    private static XnaColor ToXna(Color c) => new(c.r, c.g, c.b, c.a);

    protected override void UnloadContent()
    {
        // Waits up to two seconds, before anything is disposed, for the background writes to
        // finish.
        if (_artSource != null && !_artSource.WaitForCacheWrites(TimeSpan.FromSeconds(2))) Log.Warning("closing before the art cache was fully written; the next start rasterizes the rest again");
        if (_artSource != null) Log.Info($"art: {_artSource.FromCache} pictures loaded from the cache, {_artSource.Rasterized} drawn from SVG");
        if (_frames > 1) Log.Info($"slowest frame after the first: {_slowestFrame:F1} ms (frame {_slowestFrameNumber})");
        (AudioOutput.backend as IDisposable)?.Dispose();
        // A silent backend takes over, so sound calls made after this point do not reach the
        // disposed one.
        AudioOutput.backend = new SilentAudioBackend();
        // The handler is static and would otherwise keep pointing at this closed window and its
        // disposed targets.
        Camera.RenderHandler = null;
        _pointer?.Dispose();
        // Textures and targets are released here, ahead of the base class's own unloading.
        _art?.Dispose();
        _gpu?.Dispose();
        _screen?.Dispose();
        _present?.Dispose();
        base.UnloadContent();
    }
}
