namespace Pebblekin.Engine;

/// <summary>
/// One running game: its objects, clocks, input and seams. A window host and a headless host
/// step the very same loop; <see cref="Step"/> runs one frame in this fixed order:
/// <list type="number">
/// <item>clocks advance and queued input is applied; Starts, then pointer events are dispatched;</item>
/// <item>fixed steps due by game time: Starts, FixedUpdate, trigger contacts, fixed-step waits;</item>
/// <item>Starts, then Update;</item>
/// <item>routines;</item>
/// <item>tweens;</item>
/// <item>LateUpdate, then scene loads in progress;</item>
/// <item>end-of-frame waits;</item>
/// <item>destructions asked during the frame;</item>
/// <item>audio upkeep; drawing is separate (<see cref="Draw"/>), so headless runs can skip it.</item>
/// </list>
/// Static facades (<see cref="Time"/>, <see cref="Input"/>, singletons' Instance) read the
/// current host. Only one host is current at a time, so tests that build scenes run serially.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private static EngineHost? s_current;
    private bool _disposed;

    public EngineHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        s_current = this;
        Time = new GameTime();
        Input = new InputState();
        Audio = options.Audio ?? new SilentAudioOutput();
        Device = options.Device ?? new HeadlessDevice();
        Platform = options.Platform;
        Version = options.Version;
        Rendering = new RenderSystem(options.Renderer ?? new HeadlessRenderer(options.ScreenSize));
        Resources = new ResourceLoader(options.Assets ?? new MemoryAssetSource());
        Resources.TextureLoaded += texture => Rendering.Output.Prepare(texture);
        Preferences = new PreferencesStore(options.Preferences ?? new MemoryPreferencesFile());
        World = new World(this);
        Templates = new TemplateRegistry(World);
        Physics = new Physics2DWorld(this);
        Tweens = new TweenEngine(this);
        Pointer = new PointerDispatcher(this);
        // A seed left for the next host is taken even when the options bring their own, so it cannot reach a later one.
        var leftSeed = EngineRandom.TakeNextSeed();
        Random = new RandomStreams(options.Seed ?? leftSeed);
    }

    /// <summary>The host whose frame is running; set when a host is created.</summary>
    public static EngineHost Current => s_current is { _disposed: false } current ? current : throw new InvalidOperationException("No engine host is running.");

    public static bool HasCurrent => s_current is { _disposed: false };

    public static bool TryGetCurrent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out EngineHost? host)
    {
        host = s_current is { _disposed: false } current ? current : null;
        return host is not null;
    }

    public GameTime Time { get; }
    public InputState Input { get; }
    public IAudioOutput Audio { get; }
    public IDevice Device { get; }
    public RuntimePlatform Platform { get; }
    public string Version { get; }
    public RenderSystem Rendering { get; }
    public ResourceLoader Resources { get; }
    public PreferencesStore Preferences { get; }
    public World World { get; }
    public SceneSystem Scenes => World.Scenes;
    public TemplateRegistry Templates { get; }
    public Physics2DWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public PointerDispatcher Pointer { get; }
    public RandomStreams Random { get; }

    public int TargetFrameRate { get; set; } = -1;

    public bool QuitRequested { get; private set; }

    public event Action? QuitRequestedEvent;

    /// <summary>Makes this host the current one again (after another host was created).</summary>
    public void MakeCurrent() => s_current = this;

    public void Step(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        s_current = this;
        Time.BeginFrame(deltaSeconds);
        Input.BeginFrame();
        // Objects built late last frame (scene loads finish after LateUpdate) start before they hear the pointer.
        World.RunStarts();
        Pointer.Dispatch(Input.FrameEvents);

        while (Time.NextFixedStepDue())
        {
            Time.InFixedStep = true;
            try
            {
                World.RunFixedUpdates();
                Physics.Step();
                World.Routines.Step(WaitKind.FixedStep);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        World.RunUpdates();
        World.Routines.Step(WaitKind.NextFrame);
        Tweens.Update(Time.ScaledFrameDelta, Time.UnscaledDeltaTime);
        World.RunLateUpdates();
        Scenes.Update();
        World.Routines.Step(WaitKind.EndOfFrame);
        World.ApplyDestructions();
        Audio.Update();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="deltaSeconds"/> each.</summary>
    public void Run(int frames, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Step(deltaSeconds);
    }

    /// <summary>Runs frames until game time has advanced by <paramref name="seconds"/>.</summary>
    public void RunFor(float seconds, float deltaSeconds = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / deltaSeconds - 1e-4f);
        Run(frames, deltaSeconds);
    }

    public void Draw()
    {
        s_current = this;
        Rendering.Draw();
    }

    /// <summary>Window focus changes: components hear focus, and pause as its opposite.</summary>
    public void NotifyFocus(bool focused)
    {
        World.Broadcast(c => c.OnApplicationFocus(focused));
        World.Broadcast(c => c.OnApplicationPause(!focused));
    }

    public void NotifyQuit() => World.Broadcast(static c => c.OnApplicationQuit());

    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitRequestedEvent?.Invoke();
    }

    public void Dispose()
    {
        if (_disposed) return;
        // OnDestroy handlers reach their own host; afterwards the host that was current stays so.
        var previous = s_current;
        s_current = this;
        try
        {
            World.DestroyAll();
            // Saves still on their way to the disk must land before the host is gone.
            Preferences.Flush();
        }
        finally
        {
            _disposed = true;
            s_current = ReferenceEquals(previous, this) ? null : previous;
        }
    }
}
