namespace Pebblekin.Engine;

/// <summary>
/// One running game: its objects, clocks, input and seams. A window host and a headless host
/// step the very same loop; <see cref="Step"/> runs one frame in this fixed order:
/// <list type="number">
/// <item>clocks advance and queued input is applied; Starts, then pointer events are dispatched, a back press goes to its one taker and the keys move the focus;</item>
/// <item>fixed steps due by game time: Starts, FixedUpdate, trigger contacts, fixed-step waits;</item>
/// <item>Starts, then Update;</item>
/// <item>routines;</item>
/// <item>tweens;</item>
/// <item>LateUpdate, then scene loads in progress;</item>
/// <item>end-of-frame waits;</item>
/// <item>destructions asked during the frame;</item>
/// <item>audio upkeep; drawing is separate (<see cref="Draw"/>), so headless runs can skip it.</item>
/// </list>
/// The host owns its services (clocks, input, preferences, resources, tweens, random streams,
/// singletons, the listeners of static events); objects reach them through their own host.
/// Static facades (<see cref="Time"/>, <see cref="Input"/>, singletons' Instance, static events)
/// forward to the current host: the one that last stepped, was built, made current or is being
/// disposed in the calling flow (a thread and the tasks it starts); a flow that never met a host
/// has none, even when another flow's host is the only one alive. So hosts in different flows, as
/// tests running side by side, do not meet.
/// </summary>
public sealed class EngineHost : IDisposable
{
    /// <summary>The current host of one flow; a holder, so that a flow can say "none" as well.</summary>
    private sealed class Turn(EngineHost? host)
    {
        public readonly EngineHost? Host = host;
    }

    private static readonly Turn s_noTurn = new(null);
    private static readonly AsyncLocal<Turn?> s_flow = new();
    // The host stepping or drawing on this thread: all that runs inside is its own, and reading
    // this is cheaper than the flow's value, which the frame's code asks for very often.
    [ThreadStatic, ProcessWide("per thread, and set only for the length of a Step or Draw")]
    private static EngineHost? t_running;
    private readonly Turn _turn;
    private bool _disposed;

    public EngineHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        _turn = new Turn(this);
        TakeTurn();
        Time = new GameTime();
        Input = new InputState();
        Audio = options.Audio ?? new SilentAudioOutput();
        Device = options.Device ?? new HeadlessDevice();
        Platform = options.Platform;
        Services = new HostServices(options.Services);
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
        Focus = new FocusNavigator(this);
        // A seed left for the next host is taken even when the options bring their own, so it cannot reach a later one.
        var leftSeed = EngineRandom.TakeNextSeed();
        Random = new RandomStreams(options.Seed ?? leftSeed);
    }

    /// <summary>The current host of the calling flow (see the class remarks).</summary>
    public static EngineHost Current => Peek() ?? NoHost();

    public static bool HasCurrent => Peek() is not null;

    public static bool TryGetCurrent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out EngineHost? host)
    {
        host = Peek();
        return host is not null;
    }

    // Asked many times a frame: the host stepping on this thread is answered inline, the flow's only off it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static EngineHost? Peek() => t_running is { _disposed: false } running ? running : PeekFlow();

    private static EngineHost NoHost() => throw new InvalidOperationException("No engine host is running.");

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static EngineHost? PeekFlow()
    {
        var host = s_flow.Value?.Host;
        return host is { _disposed: false } ? host : null;
    }

    // Only a change writes the flow's value: the same host stepping again costs a read.
    private void TakeTurn()
    {
        if (!ReferenceEquals(s_flow.Value, _turn)) s_flow.Value = _turn;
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
    public FocusNavigator Focus { get; }
    public RandomStreams Random { get; }
    public SingletonRegistry Singletons { get; } = new();
    public HostEvents Events { get; } = new();
    public HostServices Services { get; }

    public int TargetFrameRate { get; set; } = -1;

    public bool QuitRequested { get; private set; }

    public event Action? QuitRequestedEvent;

    /// <summary>Makes this host the current one again (after another host was created).</summary>
    public void MakeCurrent() => TakeTurn();

    public void Step(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        TakeTurn();
        var outer = t_running;
        t_running = this;
        try
        {
            Time.BeginFrame(deltaSeconds);
            Input.BeginFrame();
            // Objects built late last frame (scene loads finish after LateUpdate) start before they hear the pointer.
            World.RunStarts();
            Pointer.Dispatch(Input.FrameEvents);
            Input.Back.Dispatch(Input);
            Focus.Step();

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
        finally
        {
            t_running = outer;
        }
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
        TakeTurn();
        var outer = t_running;
        t_running = this;
        try
        {
            Rendering.Draw();
        }
        finally
        {
            t_running = outer;
        }
    }

    /// <summary>Window focus changes. Focus alone is no pause: another window taking it leaves the game on screen.</summary>
    public void NotifyFocus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused));

    /// <summary>The app went to the background (on the desktop: its window minimized or hidden) or came back.</summary>
    public void NotifyPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));

    public void NotifyQuit() => Broadcast(static c => c.OnApplicationQuit());

    // A window's notices may come before its first frame: the handlers still reach their own host.
    private void Broadcast(Action<Component> notice)
    {
        TakeTurn();
        World.Broadcast(notice);
    }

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
        var previous = s_flow.Value;
        s_flow.Value = _turn;
        try
        {
            World.DestroyAll();
            // Saves still on their way to the disk must land before the host is gone.
            Preferences.Flush();
        }
        finally
        {
            _disposed = true;
            s_flow.Value = previous is null || ReferenceEquals(previous.Host, this) ? s_noTurn : previous;
        }
    }
}
