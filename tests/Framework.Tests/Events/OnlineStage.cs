using System.Text.Json;
using Pebblekin.Platform;

namespace Pebblekin.Tests.Events;

/// <summary>A host with the online stand-ins writing into a fresh folder, and the services made on it.</summary>
internal sealed class OnlineStage : IDisposable
{
    public const float Frame = 1f / 60f;

    public OnlineStage(string? remoteConfig = null, HeadlessDevice? device = null, bool offline = false, string? pushToken = null, TimeSpan? freezeLimit = null, string? folder = null, Func<long?>? availableMemory = null, TimeProvider? clock = null)
    {
        _own = folder is null ? new TempFolder() : null;
        Folder = folder ?? _own!.Path;
        Directory.CreateDirectory(Folder);
        Device = device ?? new HeadlessDevice { Reachability = NetworkReachability.ReachableViaLocalAreaNetwork };
        Host = new EngineHost(new HostOptions
        {
            Device = Device,
            Version = "1.2.3",
            Preferences = new FilePreferencesFile(Path.Combine(Folder, "data", "preferences.json")),
        });
        Services = new PlatformServices(new PlatformSettings
        {
            DataFolder = Path.Combine(Folder, "data"),
            StateFolder = Path.Combine(Folder, "state"),
            RemoteConfigSource = remoteConfig,
            Offline = offline,
            PushToken = pushToken,
            FreezeLimit = freezeLimit ?? TimeSpan.FromSeconds(5),
            AvailableMemoryMegabytes = availableMemory ?? (() => null),
            Clock = clock ?? TimeProvider.System,
            Version = "1.2.3",
        });
        PlatformServices.Install(Host, Services);
    }

    // The folder the stage made, removed with it; one given by the test outlives the stage for a next run.
    private readonly TempFolder? _own;

    public string Folder { get; }

    public EngineHost Host { get; }

    public HeadlessDevice Device { get; }

    public PlatformServices Services { get; }

    public string File(string name) => Path.Combine(Folder, name);

    /// <summary>Builds components in one batch, as a scene would.</summary>
    public T Make<T>(Action<T>? configure = null, string name = "service") where T : Component, new()
    {
        T? made = null;
        Host.World.Construct(() =>
        {
            made = new GameObject(name).AddComponent<T>();
            configure?.Invoke(made);
        });
        return made!;
    }

    public (EventManager Events, FirebaseManager Firebase) MakeEvents(Action<FirebaseManager>? configure = null)
    {
        EventManager? events = null;
        FirebaseManager? firebase = null;
        Host.World.Construct(() =>
        {
            events = new GameObject("EventManager").AddComponent<EventManager>();
            firebase = new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
            configure?.Invoke(firebase);
        });
        return (events!, firebase!);
    }

    /// <summary>Steps frames until the condition holds; the test fails after <paramref name="seconds"/> of wall time.</summary>
    public void RunUntil(Func<bool> condition, string what, double seconds = 10) =>
        HostWaits.RunUntilWithWorkers(Host, condition, what, TimeSpan.FromSeconds(seconds));

    /// <summary>Steps <paramref name="seconds"/> of frames, giving workers a moment each frame as a real loop would.</summary>
    public void RunFrames(float seconds)
    {
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            Host.Step(Frame);
            Thread.Sleep(1);
        }
    }

    /// <summary>The records of one stream ("analytics" or "attribution"), in the order written.</summary>
    public List<JsonElement> Records(string stream)
    {
        var path = Path.Combine(Folder, "state", stream + ".jsonl");
        if (!System.IO.File.Exists(path)) return [];
        return [.. System.IO.File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
    }

    /// <summary>The names of the events recorded on one stream, in order.</summary>
    public List<string> EventNames(string stream) =>
        [.. Records(stream).Where(r => r.GetProperty("kind").GetString() == "event").Select(r => r.GetProperty("event").GetString()!)];

    public void Dispose()
    {
        Host.Dispose();
        Services.Dispose();
        try
        {
            _own?.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
