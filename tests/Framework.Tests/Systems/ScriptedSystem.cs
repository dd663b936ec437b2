/*
 * Counts initialization attempts and hands each one to a test's callback, so a test can finish it
 * during the attempt through OnAttempt or later by calling Pass or Fail.
 */
namespace Pebblekin.Tests.Systems;

/// <summary>A system whose attempts do what the test scripts: pass, fail, or nothing yet.</summary>
internal sealed class ScriptedSystem : InitializableSystem
{
    public Action<ScriptedSystem>? OnAttempt;
    public int Attempts;

    protected override void Initialize()
    {
        Attempts++;
        OnAttempt?.Invoke(this);
    }

    public void Pass() => InitializationPass();

    public void Fail() => InitializationFail();

    /// <summary>
    /// configure runs inside Construct, so its settings are in place before the system wakes.
    /// </summary>
    public static ScriptedSystem Create(EngineHost host, Action<ScriptedSystem>? configure = null, string name = "system")
    {
        ScriptedSystem? system = null;
        host.World.Construct(() =>
        {
            system = new GameObject(name).AddComponent<ScriptedSystem>();
            configure?.Invoke(system);
        });
        return system!;
    }
}
