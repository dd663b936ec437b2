/*
 * Test component that journals its lifecycle callbacks and, where a hook is set, then calls it so
 * a test can act from inside the callback.
 */
using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.Tests.Core;

/// <summary>Records its lifecycle calls into a shared journal as "name.Step".</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Starts as a list of its own, so callbacks that run before a test assigns the shared journal
    /// are not seen there.
    /// </summary>
    public List<string> Journal { get; set; } = [];
    public string Tag { get; set; } = "";
    public Action<Probe>? OnAwake { get; set; }
    public Action<Probe>? OnUpdate { get; set; }
    public Action<Probe>? OnEnabled { get; set; }
    public Action<Probe>? OnDisabled { get; set; }
    public Action<Probe>? OnFixedUpdate { get; set; }

    private void Note(string step) => Journal.Add($"{Tag}.{step}");

    protected override void Awake()
    {
        Note("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable()
    {
        // Noted before the hook runs, so callbacks the hook triggers come later in the journal,
        // such as OnDisable after OnEnable.
        Note("OnEnable");
        OnEnabled?.Invoke(this);
    }

    protected override void Start() => Note("Start");
    protected override void FixedUpdate()
    {
        Note("FixedUpdate");
        OnFixedUpdate?.Invoke(this);
    }

    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable()
    {
        Note("OnDisable");
        OnDisabled?.Invoke(this);
    }

    protected override void OnDestroy() => Note("OnDestroy");
}
