using System.Runtime.CompilerServices;
using Pebblekin.Engine.Assets;
using Pebblekin.Engine.Audio;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Device;
using Pebblekin.Engine.Effects;
using Pebblekin.Engine.Events;
using Pebblekin.Engine.Inputs;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Physics;
using Pebblekin.Engine.Rendering;
using Pebblekin.Engine.Storage;
using Pebblekin.Engine.Timing;
using Pebblekin.Engine.Tweening;
using Pebblekin.Engine.UI;
using Pebblekin.Engine.CodeAnalysis;

namespace Pebblekin.Engine.Host;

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
public sealed class EngineHost : WorldHost, IDisposable
{
    public EngineHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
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
        // A seed left for the next host is taken even when the options bring their own, so it cannot reach a later one.
        var leftSeed = EngineRandom.TakeNextSeed();
        Random = new RandomStreams(options.Seed ?? leftSeed);
        World = new World(this, Time);
        Templates = new TemplateRegistry(World);
        Physics = new Physics2DWorld();
        Tweens = new TweenEngine(Random);
        Pointer = new PointerDispatcher(Rendering, Physics, Device);
        Focus = new FocusNavigator(Input, Time, Rendering, Pointer);
        // What the objects of the world reach through it, as the layers they sit in cannot name the host.
        // Those asked most often first.
        World.AddService(Tweens);
        World.AddService(Rendering);
        World.AddService(Physics);
        World.AddService(ParticleStores);
        World.AddService(Audio);
        World.AddService(Focus);
        World.AddService(Random);
        World.AddService(Device);
        World.AddService(this);
    }

    /// <summary>The current host of the calling flow (see the class remarks).</summary>
    // Asked by every static facade, many times a frame: no type check, as every host is an EngineHost.
    public static EngineHost Current => Unsafe.As<EngineHost>(Peek() ?? NoHost());

    public static bool HasCurrent => Peek() is not null;

    public static bool TryGetCurrent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out EngineHost? host)
    {
        host = Unsafe.As<EngineHost>(Peek());
        return host is not null;
    }

    public GameTime Time { get; }
    public InputState Input { get; }
    public IAudioOutput Audio { get; }
    public IDevice Device { get; }
    public RuntimePlatform Platform { get; }
    public string Version { get; }
    public HostServices Services { get; }
    public RenderSystem Rendering { get; }
    public ParticleStorePool ParticleStores { get; } = new();
    public ResourceLoader Resources { get; }
    public PreferencesStore Preferences { get; }
    public override World World { get; }
    public SceneSystem Scenes => World.Scenes;
    public TemplateRegistry Templates { get; }
    public Physics2DWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public PointerDispatcher Pointer { get; }
    public FocusNavigator Focus { get; }
    public RandomStreams Random { get; }
    public SingletonRegistry Singletons { get; } = new();
    public HostEvents Events { get; } = new();

    public int TargetFrameRate { get; set; } = -1;

    public bool QuitRequested { get; private set; }

    public event Action? QuitRequestedEvent;

    /// <summary>Makes this host the current one again (after another host was created).</summary>
    public void MakeCurrent() => TakeTurn();

    public void Step(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        TakeTurn();
        var outer = StartRunning();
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
            StopRunning(outer);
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
        var outer = StartRunning();
        try
        {
            Rendering.Draw();
        }
        finally
        {
            StopRunning(outer);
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
        if (IsDisposed) return;
        // OnDestroy handlers reach their own host.
        Retire(() =>
        {
            World.DestroyAll();
            // Saves still on their way to the disk must land before the host is gone.
            Preferences.Flush();
        });
    }
}
