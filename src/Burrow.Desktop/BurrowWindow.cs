using System.Diagnostics;
using System.Runtime;
using Burrow.Engine.Core;
using Burrow.Engine.Diagnostics;
using Burrow.Engine.Hosting;
using Burrow.Engine.Input;
using Burrow.Engine.Rendering;
using Burrow.Game.Scenes;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Burrow.Desktop;

/// <summary>
/// The game window: one engine step per MonoGame update with the real time since the last one, the render queue drawn
/// each draw, resizes passed to <see cref="Screen"/>, focus changes to the engine's application pause.
/// </summary>
internal sealed class BurrowWindow : Microsoft.Xna.Framework.Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameEngine _engine;
    private readonly LaunchSession _session;
    private readonly string _firstScene;
    private readonly RenderQueue _queue = new();
    private readonly FrameTimeStats _frameIntervals = new();
    private readonly FrameTimeStats _frameWork = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly DateTime _processStart;
    private QuadRenderer? _renderer;
    private ScriptPlayer? _player;
    private AgentSeat? _seat;
    private ScriptRecorder? _recorder;
    private readonly DesktopSettings _settings;
    private bool _fullscreen;
    private (int Width, int Height) _windowedSize = (Screen.DefaultWidth, Screen.DefaultHeight);
    private bool _toggleKeyWasDown;
    private readonly IAgentFactory? _agents;
    private long _lastUpdateTicks;
    private long _lastDrawTicks = -1;
    private long _frameStartTicks;
    private double _firstFrameMs = -1;
    private bool _stepped;
    private bool _steppedSinceDraw;
    private bool _resizing;
    private bool _finished;
    private bool _screenshotTaken;
    private bool _closeRequested;
    private Scene? _collectedAfter;
    private Scene? _drawnScene;
    private Scene? _renderedScene;
    private Engine.Core.Color _background = Engine.Core.Color.Black;
    private int _drawnInScene;
    private long _allocatedAtCollection;
    private long _stepEndTicks;
    private long _renderEndTicks;
    private int _gcAtFrameStart;
    private readonly (int Frame, double Interval, double Step, double Render, double Draw, int Collections, long Allocated)[] _slowFrames = new (int, double, double, double, double, int, long)[SlowFramesKept];
    private long _allocatedAtFrameStart;
    private int _slowFrameCount;

    private const int CollectAfterFrames = 30;
    private const int SlowFramesKept = 12;
    private const long TakeOverCollectBytes = 1024 * 1024;
    private const double SlowFrameMs = 33;

    public BurrowWindow(GameEngine engine, LaunchSession session, string firstScene, DateTime processStart, IAgentFactory? agents = null)
    {
        _engine = engine;
        _agents = agents;
        _session = session;
        _firstScene = firstScene;
        _processStart = processStart;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Screen.DefaultWidth,
            PreferredBackBufferHeight = Screen.DefaultHeight,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, Screen.TargetFrameRate));
        IsMouseVisible = true;
        Window.Title = "Burrow";
        Window.AllowUserResizing = true;

        // --fullscreen is remembered like F11: the next start without it is fullscreen too.
        _settings = DesktopSettings.Load();
        _fullscreen = session.Options.Fullscreen || _settings.Fullscreen;
    }

    /// <summary>The smallest window the layout is made for (a phone held either way fits in it).</summary>
    public static (int Width, int Height) MinimumSize => (300, 400);

    public int ExitCode { get; private set; }

    /// <summary>Asks the window to close at the next update (safe from any thread, e.g. a signal handler).</summary>
    public void RequestClose() => Volatile.Write(ref _closeRequested, true);

    protected override void Initialize()
    {
        base.Initialize();
        WindowSystem.SetMinimumSize(Window.Handle, MinimumSize.Width, MinimumSize.Height);
        if (_fullscreen)
        {
            SetFullscreen(true);
        }

        Window.ClientSizeChanged += OnClientSizeChanged;
        Activated += (_, _) => FocusChanged(lost: false);
        Deactivated += (_, _) => FocusChanged(lost: true);
    }

    protected override void LoadContent()
    {
        var backend = new MonoGameTextureBackend(GraphicsDevice);
        _engine.SetService<ITextureBackend>(backend);
        backend.Upload(Engine.Rendering.Texture.White, [255, 255, 255, 255]);
        _renderer = new QuadRenderer(GraphicsDevice);

        IInputSource device = new MonoGameInputSource(this);
        var options = _session.Options;
        if (options.RecordPath is { } record)
        {
            // What the game is given, script and agent included, is what gets recorded.
            try
            {
                _recorder = ScriptRecorder.Create(device, record, _session.Seed ?? 0);
                device = _recorder;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"cannot write the recording '{record}': {e.Message}");
                ExitCode = LaunchSession.ExitFailure;
                Exit();
                return;
            }
        }

        if (_session.Script != null || options.Agent || options.Autoplay)
        {
            // Script and agent share one hand over the real devices.
            var scripted = new VirtualInput();
            var source = new ScriptedInputSource(device, scripted);
            _engine.AddSystem(new InputSystem(source));
            if (_session.Script != null)
            {
                _player = new ScriptPlayer(_session.Script, scripted, _engine, ResizeWindow);
                _player.PointerTaken += source.TakePointer;
            }

            _seat = AgentSeat.Create(options, _agents, _engine, scripted, 1.0 / Math.Max(1, Screen.TargetFrameRate));
            if (_seat != null)
            {
                _seat.PointerTaken += source.TakePointer;
            }
        }
        else
        {
            _engine.AddSystem(new InputSystem(device));
        }

        var size = GraphicsDevice.PresentationParameters;
        SetScreenSize(size.BackBufferWidth, size.BackBufferHeight);

        string scene = _session.SceneName(_firstScene);
        try
        {
            _engine.LoadScene(scene);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"loading scene '{scene}'");
            ExitCode = LaunchSession.ExitFailure;
            Exit();
        }

        _lastUpdateTicks = _clock.ElapsedTicks;
    }

    protected override void Update(GameTime gameTime)
    {
        if (Volatile.Read(ref _closeRequested) || _engine.QuitRequested)
        {
            Exit();
            return;
        }

        // With --frames, stop stepping at the last frame even if MonoGame runs several updates before the next draw.
        if (_finished || (_session.Options.Frames is { } frames && Time.FrameCount >= frames))
        {
            return;
        }

        // A late frame makes MonoGame run several updates before the next draw. The engine steps by the real time
        // since its last step, so one step per drawn frame covers the same time; more would only lengthen a late frame.
        if (_steppedSinceDraw)
        {
            return;
        }

        ToggleFullscreenByKeys();
        int target = Math.Max(1, Screen.TargetFrameRate);
        if (TargetElapsedTime.Ticks != TimeSpan.TicksPerSecond / target)
        {
            TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / target);
        }

        long now = _clock.ElapsedTicks;
        _frameStartTicks = now;
        _gcAtFrameStart = GC.CollectionCount(0);
        _allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        double realDelta = (now - _lastUpdateTicks) / (double)Stopwatch.Frequency;
        _lastUpdateTicks = now;

        _player?.BeforeFrame();
        _seat?.BeforeFrame();
        if (_seat is { Finished: true })
        {
            // The outside agent closed its input: the run ends as --frames would.
            _finished = true;
            SaveScreenshotOnce();
            Exit();
            return;
        }

        // Early in the frame, where a collection still fits before the frame is due.
        CollectAfterSceneLoad();
        _recorder?.BeforeStep(realDelta);
        _engine.Step(realDelta);
        _stepEndTicks = _clock.ElapsedTicks;
        _stepped = true;
        _steppedSinceDraw = true;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        _steppedSinceDraw = false;
        // A scene that took over in this frame's step has just woken all its objects: its first render (every label
        // laid out) waits for the next frame, and this one shows the last picture again, so the two never add up.
        bool tookOver = _renderedScene != null && !ReferenceEquals(_engine.ActiveScene, _renderedScene);
        if (!tookOver)
        {
            // The main camera's background shows wherever nothing is drawn.
            _background = Camera.Main?.BackgroundColor ?? Engine.Core.Color.Black;
        }

        GraphicsDevice.Clear(new XnaColor(_background.R, _background.G, _background.B, _background.A));
        if (!_stepped || _renderer == null)
        {
            return;
        }

        _renderedScene = _engine.ActiveScene;
        if (!tookOver)
        {
            _engine.Render(_queue);
        }

        _renderEndTicks = _clock.ElapsedTicks;

        var pp = GraphicsDevice.PresentationParameters;
        _renderer.Draw(_queue, pp.BackBufferWidth, pp.BackBufferHeight);

        long now = _clock.ElapsedTicks;
        _frameWork.Add(Ms(now - _frameStartTicks));
        if (_lastDrawTicks >= 0)
        {
            double interval = Ms(now - _lastDrawTicks);
            _frameIntervals.Add(interval);
            NoteSlowFrame(interval, now);
        }

        _lastDrawTicks = now;
        if (_firstFrameMs < 0)
        {
            _firstFrameMs = (DateTime.Now - _processStart).TotalMilliseconds;

            // Once the logo is up: the game's code compiled and its data files read on another thread before the
            // "Game" scene builds and wakes.
            GameWarmup.StartInBackground();
        }

        CollectBeforeTakeOver();
        if (!_finished && _session.Options.Frames is { } frames && Time.FrameCount >= frames)
        {
            _finished = true;
            SaveScreenshotOnce();
            Exit();
        }

        base.Draw(gameTime);
    }

    // The first few frames over the limit, for the exit line: where a stall was (step or draw, a collection in it).
    private void NoteSlowFrame(double interval, long now)
    {
        if (interval < SlowFrameMs || _slowFrameCount == SlowFramesKept)
        {
            return;
        }

        double step = Ms(Math.Max(0, _stepEndTicks - _frameStartTicks));
        double render = Ms(Math.Max(0, _renderEndTicks - _stepEndTicks));
        double draw = Ms(Math.Max(0, now - _renderEndTicks));
        _slowFrames[_slowFrameCount++] = (Time.FrameCount, interval, step, render, draw, GC.CollectionCount(0) - _gcAtFrameStart, GC.GetAllocatedBytesForCurrentThread() - _allocatedAtFrameStart);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private string SlowFramesText()
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < _slowFrameCount; i++)
        {
            var f = _slowFrames[i];
            text.Append(System.Globalization.CultureInfo.InvariantCulture,
                $"{(i == 0 ? string.Empty : ", ")}frame {f.Frame} {f.Interval:0.0} ms (step {f.Step:0.0}, render {f.Render:0.0}, draw {f.Draw:0.0}, {f.Allocated / (1024.0 * 1024.0):0.0} MB allocated{(f.Collections > 0 ? $", {f.Collections} GC" : string.Empty)})");
        }

        return text.ToString();
    }

    // A scene waking allocates a few megabytes, and the warm-up and sound threads allocate too; a collection that
    // falls due inside the waking adds 5-15 ms to what is already the longest frame of the run. While a built scene
    // waits to take over, the young generation is emptied at the end of any frame that filled it by a megabyte (under
    // a millisecond, where the frame has time to spare), so the waking starts with the whole allocation budget.
    private void CollectBeforeTakeOver()
    {
        if (_engine.SceneReadyToTakeOver && GC.GetTotalAllocatedBytes() - _allocatedAtCollection > TakeOverCollectBytes)
        {
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            _allocatedAtCollection = GC.GetTotalAllocatedBytes();
        }
    }

    // Loading leaves decoded images, sound files and upload buffers behind (large objects a gen-0 collection never
    // reaches); one compacting collection per scene hands that memory back at once. It runs at the start of a frame,
    // where it still fits before the frame is due: for the first scene right after its first frame is drawn, for a
    // scene that takes over from another half a second later, so it never lengthens the frame in which that scene
    // wakes and draws for the first time.
    private void CollectAfterSceneLoad()
    {
        var scene = _engine.ActiveScene;
        if (_firstFrameMs < 0 || ReferenceEquals(scene, _collectedAfter))
        {
            return;
        }

        if (!ReferenceEquals(scene, _drawnScene))
        {
            _drawnScene = scene;
            _drawnInScene = 0;
        }

        if (_collectedAfter != null && ++_drawnInScene < CollectAfterFrames)
        {
            return;
        }

        _collectedAfter = scene;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closed before --frames ran out (or without it): the screenshot is still taken, of the last drawn frame.
        SaveScreenshotOnce();
        EngineLog.Info(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"frame times over {_frameIntervals.Count + 1} drawn frames: median {_frameIntervals.Median:0.0} ms, p99 {_frameIntervals.Percentile(99):0.0} ms, worst {_frameIntervals.MaxMs:0.0} ms, {_frameIntervals.CountOver(SlowFrameMs):0} over 33 ms; work per frame median {_frameWork.Median:0.0} ms, p99 {_frameWork.Percentile(99):0.0} ms; first frame drawn {Math.Max(0, _firstFrameMs):0} ms after start; last frame {RenderStats.DrawCalls} draw calls for {RenderStats.Quads} quads; working set {Environment.WorkingSet / (1024.0 * 1024.0):0} MB"));
        if (_slowFrameCount > 0)
        {
            EngineLog.Info("frames over 33 ms: " + SlowFramesText());
        }
        if (_recorder != null)
        {
            _recorder.Finish();
            EngineLog.Info($"recording of {Time.FrameCount} frames written to {_session.Options.RecordPath}");
        }

        if (!_session.WriteReport())
        {
            ExitCode = LaunchSession.ExitFailure;
        }

        _engine.Shutdown();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        base.UnloadContent();
    }

    private void SaveScreenshotOnce()
    {
        if (_screenshotTaken || _session.Options.ScreenshotPath is not { } path || _renderer == null || !_stepped)
        {
            return;
        }

        _screenshotTaken = true;
        if (!SaveScreenshot(path))
        {
            ExitCode = LaunchSession.ExitFailure;
        }
    }

    /// <summary>Draws the last frame's queue again into an off-screen target and saves it, so no back buffer is read.</summary>
    private bool SaveScreenshot(string path)
    {
        try
        {
            var pp = GraphicsDevice.PresentationParameters;
            int w = pp.BackBufferWidth;
            int h = pp.BackBufferHeight;
            using var target = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None);
            GraphicsDevice.SetRenderTarget(target);
            var bg = Camera.Main?.BackgroundColor ?? Engine.Core.Color.Black;
            GraphicsDevice.Clear(new XnaColor(bg.R, bg.G, bg.B, bg.A));
            _renderer!.Draw(_queue, w, h);
            GraphicsDevice.SetRenderTarget(null);

            var pixels = new XnaColor[w * h];
            target.GetData(pixels);
            for (int i = 0; i < pixels.Length; i++)
            {
                pixels[i].A = 255;
            }

            target.SetData(pixels);
            using (var file = File.Create(path))
            {
                target.SaveAsPng(file, w, h);
            }

            EngineLog.Info($"screenshot saved to {path} ({w}x{h})");
            return true;
        }
        catch (Exception e)
        {
            EngineLog.Error($"cannot save screenshot '{path}': {e.Message}");
            return false;
        }
    }

    private void ResizeWindow(int width, int height)
    {
        _resizing = true;
        try
        {
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
            _graphics.ApplyChanges();
        }
        finally
        {
            _resizing = false;
        }

        var pp = GraphicsDevice.PresentationParameters;
        SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing)
        {
            return;
        }

        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (_fullscreen && !Window.IsBorderless && (bounds.Width != mode.Width || bounds.Height != mode.Height))
        {
            CoverScreenWithoutManager(mode.Width, mode.Height);
            return;
        }

        // Keep the back buffer the size of the window, so one pixel of the render queue is one pixel on screen.
        if (_graphics.PreferredBackBufferWidth != bounds.Width || _graphics.PreferredBackBufferHeight != bounds.Height)
        {
            ResizeWindow(bounds.Width, bounds.Height);
        }
        else
        {
            SetScreenSize(bounds.Width, bounds.Height);
        }
    }

    // F11 or Alt+Enter, once per press.
    private void ToggleFullscreenByKeys()
    {
        if (!IsActive)
        {
            return;
        }

        var keys = Microsoft.Xna.Framework.Input.Keyboard.GetState();
        bool alt = keys.IsKeyDown(Microsoft.Xna.Framework.Input.Keys.LeftAlt) || keys.IsKeyDown(Microsoft.Xna.Framework.Input.Keys.RightAlt);
        bool down = keys.IsKeyDown(Microsoft.Xna.Framework.Input.Keys.F11) || (alt && keys.IsKeyDown(Microsoft.Xna.Framework.Input.Keys.Enter));
        if (down && !_toggleKeyWasDown)
        {
            SetFullscreen(!_fullscreen);
        }

        _toggleKeyWasDown = down;
    }

    private void SetFullscreen(bool on)
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (on && !_graphics.IsFullScreen && !Window.IsBorderless)
        {
            _windowedSize = (pp.BackBufferWidth, pp.BackBufferHeight);
        }

        if (on && !WindowSystem.HasWindowManager())
        {
            var screen = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            CoverScreenWithoutManager(screen.Width, screen.Height);
            Remember(on);
            return;
        }

        // The desktop's own mode, without a mode switch: the window covers the screen at its resolution.
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _resizing = true;
        try
        {
            _graphics.HardwareModeSwitch = false;
            _graphics.IsFullScreen = on;
            Window.IsBorderless = false;
            _graphics.PreferredBackBufferWidth = on ? mode.Width : _windowedSize.Width;
            _graphics.PreferredBackBufferHeight = on ? mode.Height : _windowedSize.Height;
            _graphics.ApplyChanges();
        }
        finally
        {
            _resizing = false;
        }

        pp = GraphicsDevice.PresentationParameters;
        SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
        Remember(on);
        EngineLog.Info($"{(on ? "fullscreen" : "windowed")} {pp.BackBufferWidth}x{pp.BackBufferHeight}");
    }

    private void Remember(bool fullscreen)
    {
        _fullscreen = fullscreen;
        if (_settings.Fullscreen != fullscreen)
        {
            _settings.Fullscreen = fullscreen;
            _settings.Save();
        }
    }

    // Fullscreen is the window manager's to grant; without one (a bare X server) the window keeps its size, so it
    // becomes a borderless window over the whole screen instead.
    private void CoverScreenWithoutManager(int width, int height)
    {
        _resizing = true;
        try
        {
            _graphics.IsFullScreen = false;
            Window.IsBorderless = true;
            Window.Position = Point.Zero;
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
            _graphics.ApplyChanges();
            WindowSystem.CoverScreen(Window.Handle, width, height);
        }
        finally
        {
            _resizing = false;
        }

        var pp = GraphicsDevice.PresentationParameters;
        SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
        EngineLog.Info($"no window manager granted fullscreen: borderless {pp.BackBufferWidth}x{pp.BackBufferHeight}");
    }

    private void SetScreenSize(int width, int height)
    {
        if (width != Screen.Width || height != Screen.Height || Time.FrameCount == 0)
        {
            _recorder?.Resized(width, height);
        }

        Screen.SetSize(width, height);
    }

    private void FocusChanged(bool lost)
    {
        _recorder?.FocusChanged(lost);
        _engine.SetApplicationPaused(lost);
    }
}
