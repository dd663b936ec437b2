using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Pebblekin.Engine.Audio;
using Pebblekin.Engine.Desktop.Audio;
using Pebblekin.Engine.Desktop.Device;
using Pebblekin.Engine.Desktop.Input;
using Pebblekin.Engine.Desktop.Platform;
using Pebblekin.Engine.Desktop.Rendering;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Timing;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace Pebblekin.Engine.Desktop.Window;

/// <summary>
/// The game window. It owns no game logic: each update reads input and steps the engine host,
/// each draw asks the host to draw. The host is built by the factory given here, from the
/// renderer, audio and display this window made, on a worker thread while the window's
/// graphics device opens (the slowest step of a start); the renderer gets its device and the
/// host its first frame once both are ready. Lines the factory logs are written after
/// <see cref="HostReady"/>, in order.
/// </summary>
public sealed class DesktopGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopGameOptions _options;
    private readonly Func<DesktopBackend, EngineHost> _createHost;
    private readonly DesktopInput _input = new();
    private readonly SdlEventWatch? _events;
    private readonly WindowVisibilityWatch? _visibility;
    private readonly HandOverDisplayInfo _display;
    private readonly Log.KeptLines _factoryLines = new();
    private readonly Task<IAudioOutput> _audio;
    private readonly Task<(EngineHost Host, MonoGameRenderer Renderer)> _building;
    private readonly FrameTimeLog? _frameLog = FrameTimeLog.FromEnvironment();
    private MonoGameRenderer? _renderer;
    private EngineHost? _host;
    private int _windowedWidth;
    private int _windowedHeight;
    private bool _coveringScreen;
    private int _appliedFrameRate = int.MinValue;
    private int _seenClientWidth;
    private int _seenClientHeight;
    private bool _quitNotified;
    private bool _firstFrameDrawn;
    private volatile bool _exitRequested;

    // Runs before the base constructor, which starts SDL's video.
    static DesktopGame() => SdlVideoDrivers.Apply();

    public DesktopGame(DesktopGameOptions options, Func<DesktopBackend, EngineHost> createHost)
    {
        _options = options;
        _createHost = createHost;
        // The base constructor has started SDL's video, which knows the display.
        (_windowedWidth, _windowedHeight) = WindowFit.ToDisplay(options.Width, options.Height);
        OpenedWidth = _windowedWidth;
        OpenedHeight = _windowedHeight;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowedWidth,
            PreferredBackBufferHeight = _windowedHeight,
            // Borderless fullscreen at the desktop's resolution: no mode switch, quick to toggle.
            HardwareModeSwitch = false,
            IsFullScreen = false,
            SynchronizeWithVerticalRetrace = true,
        };
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        _events = SdlEventWatch.TryStart(_input);
        _visibility = WindowVisibilityWatch.TryStart();
        _display = new HandOverDisplayInfo(new SdlDisplayInfo(() => Window.Handle));
        // The sound device opens beside the host's building, once the window exists; begun any earlier it slows the window's opening.
        _audio = Task.Run(OpenAlAudioOutput.CreateOrSilent);
        _building = Task.Run(BuildHost);
    }

    public EngineHost? Host => _host;

    /// <summary>The window's size when it opened: the size asked for, or less where the display is smaller.</summary>
    public int OpenedWidth { get; }

    public int OpenedHeight { get; }

    public MonoGameRenderer? Renderer => _renderer;

    /// <summary>Asks the window to close at its next update; safe from any thread (signal handlers).</summary>
    public void RequestExit() => _exitRequested = true;

    /// <summary>Raised once, after the first frame was drawn and presented.</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>Raised once on the window's thread, when the host is built and the graphics device open, before the first frame.</summary>
    public event Action<EngineHost>? HostReady;

    protected override void Initialize()
    {
        if (_options.Fullscreen) SetFullscreen(true);
        base.Initialize();
    }

    protected override void LoadContent()
    {
        try
        {
            (_host, _renderer) = _building.GetAwaiter().GetResult();
            _renderer.AttachDevice(GraphicsDevice);
            _display.HandOver();
            HostReady?.Invoke(_host);
        }
        finally
        {
            _factoryLines.Release();
        }
        _host.QuitRequestedEvent += Exit;
        if (_host.QuitRequested) Exit();
    }

    /// <summary>Runs on a worker: nothing here may touch the window or the graphics device.</summary>
    private (EngineHost, MonoGameRenderer) BuildHost()
    {
        _factoryLines.KeepThisThread();
        try
        {
            var renderer = new MonoGameRenderer(WarmStart.TakeFonts(), new System.Numerics.Vector2(OpenedWidth, OpenedHeight), rasterCacheFolder: _options.RasterCacheFolder);
            try
            {
                return (_createHost(new DesktopBackend(renderer, _audio.GetAwaiter().GetResult(), _display)), renderer);
            }
            catch
            {
                renderer.Dispose();
                throw;
            }
        }
        finally
        {
            _factoryLines.StopKeeping();
        }
    }

    protected override void Update(XnaGameTime gameTime)
    {
        _frameLog?.Update();
        if (_exitRequested)
        {
            Exit();
            return;
        }
        var host = _host;
        if (host is null) return;
        ApplyFrameRate(host.TargetFrameRate);
        var client = Window.ClientBounds;
        if (client.Width != _seenClientWidth || client.Height != _seenClientHeight)
        {
            // Not every size change raises the window's event (fullscreen switches on some systems).
            _seenClientWidth = client.Width;
            _seenClientHeight = client.Height;
            FollowWindowSize();
            Log.Debug($"[Window] Client area {client.Width}x{client.Height} at {client.X},{client.Y}; drawing {GraphicsDevice.PresentationParameters.BackBufferWidth}x{GraphicsDevice.PresentationParameters.BackBufferHeight}.");
        }
        var pp = GraphicsDevice.PresentationParameters;
        var scale = new System.Numerics.Vector2(
            client.Width > 0 ? (float)pp.BackBufferWidth / client.Width : 1f,
            client.Height > 0 ? (float)pp.BackBufferHeight / client.Height : 1f);
        if (_events is null) _input.Poll(Mouse.GetState(Window));
        _input.Update(host.Input, scale, new System.Numerics.Vector2(client.Width, client.Height), IsActive);
        if (_input.FullscreenToggleRequested) SetFullscreen(!IsFullscreen);
        while (_visibility?.TryTake(out var paused) == true)
        {
            Log.Debug(paused ? "[Window] Minimized or hidden." : "[Window] Restored.");
            host.NotifyPause(paused);
        }
        host.Step((float)gameTime.ElapsedGameTime.TotalSeconds);
        base.Update(gameTime);
    }

    protected override void Draw(XnaGameTime gameTime)
    {
        // Without the watch nothing tells when the window's pixels were lost, so every frame is presented.
        if (_events is null || _events.TakeWindowTouched()) _renderer?.Invalidate();
        _host?.Draw();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        // A frame the same as the one on screen was not drawn, and showing it again would show nothing new.
        var present = !_firstFrameDrawn || _renderer is null || _renderer.DrewLastFrame;
        if (present && _renderer?.PresentedLastFrame != true)
        {
            base.EndDraw();
            // A frame swapped that the renderer did not draw leaves a back buffer whose pixels it does not know.
            if (_renderer?.DrewLastFrame == false) _renderer.Invalidate();
        }
        _frameLog?.FrameEnded(_host?.Scenes.ActiveScene.Name.Replace(' ', '_') ?? "-", present);
        if (_firstFrameDrawn || _host is null) return;
        _firstFrameDrawn = true;
        _appliedFrameRate = int.MinValue;
        Log.Debug("[Window] First frame drawn.");
        FirstFrameDrawn?.Invoke();
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        Log.Debug("[Window] Focus gained.");
        _renderer?.Invalidate();
        _host?.NotifyFocus(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        Log.Debug("[Window] Focus lost.");
        _renderer?.Invalidate();
        _host?.NotifyFocus(false);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        NotifyQuitOnce();
        base.OnExiting(sender, args);
    }

    /// <summary>Quit notices and the preferences save happen once, however the window closes.</summary>
    private void NotifyQuitOnce()
    {
        if (_quitNotified || _host is null) return;
        _quitNotified = true;
        Log.Debug("[Window] Closing: quit notices, then the preferences are saved.");
        _host.NotifyQuit();
        _host.Preferences.Save();
        _host.Preferences.Flush();
    }

    /// <summary>
    /// Paces frames at the asked rate, or at the display's refresh rate when none is asked.
    /// Vertical sync alone does not pace a virtual or remote display, where frames would
    /// otherwise spin as fast as the CPU draws them.
    /// </summary>
    private void ApplyFrameRate(int target)
    {
        if (target == _appliedFrameRate) return;
        _appliedFrameRate = target;
        var rate = target > 0 ? target : Math.Clamp(_display.RefreshRate, 30, 240);
        // The first frame is shown as soon as it is ready, not on the next tick of the pace.
        IsFixedTimeStep = _firstFrameDrawn;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / rate);
    }

    private bool IsFullscreen => _graphics.IsFullScreen || _coveringScreen;

    private void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        var mode = GraphicsDevice?.Adapter.CurrentDisplayMode ?? Microsoft.Xna.Framework.Graphics.GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        if (fullscreen)
        {
            var bounds = Window.ClientBounds;
            // Before the first frame the window has the framework's first size, not the one asked for.
            if (_host is not null && bounds.Width > 0 && bounds.Height > 0)
            {
                _windowedWidth = bounds.Width;
                _windowedHeight = bounds.Height;
            }
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        var wasCovering = _coveringScreen;
        // With no window manager to ask, a borderless window over the whole screen is the fullscreen there is.
        _coveringScreen = fullscreen && X11WindowManager.IsRunning() == false;
        Window.IsBorderless = _coveringScreen;
        _graphics.IsFullScreen = fullscreen && !_coveringScreen;
        _graphics.ApplyChanges();
        if (_coveringScreen) Window.Position = new Microsoft.Xna.Framework.Point(0, 0);
        else if (wasCovering) Window.Position = new Microsoft.Xna.Framework.Point(Math.Max(0, (mode.Width - _windowedWidth) / 2), Math.Max(0, (mode.Height - _windowedHeight) / 2));
        _renderer?.Invalidate();
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e) => _input.Add(new RawInput(RawInputKind.KeyDown, Key: e.Key));

    private void OnKeyUp(object? sender, InputKeyEventArgs e) => _input.Add(new RawInput(RawInputKind.KeyUp, Key: e.Key));

    private void OnClientSizeChanged(object? sender, EventArgs e) => FollowWindowSize();

    /// <summary>
    /// The back buffer follows the window's real size so the picture is never stretched or cut,
    /// also in fullscreen, where the window may end up another size than asked (no window
    /// manager to honour the request, a display of another size).
    /// </summary>
    private void FollowWindowSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == bounds.Width && pp.BackBufferHeight == bounds.Height) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _renderer?.Invalidate();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Window.ClientSizeChanged -= OnClientSizeChanged;
            Window.KeyDown -= OnKeyDown;
            Window.KeyUp -= OnKeyUp;
            _events?.Dispose();
            _visibility?.Dispose();
            DisposeUnclaimedHost();
            _factoryLines.Release();
            _renderer?.Dispose();
            _frameLog?.Dispose();
        }
        base.Dispose(disposing);
    }

    /// <summary>A host built for a window that never drew (its device failed to open) is disposed with it.</summary>
    private void DisposeUnclaimedHost()
    {
        if (_host is not null) return;
        try
        {
            var (host, renderer) = _building.GetAwaiter().GetResult();
            host.Dispose();
            renderer.Dispose();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Already reported by whoever ran the window, or of no consequence for a window that never opened.
            Log.Debug($"[Window] The host built for this window failed: {e.Message}");
        }
    }
}
