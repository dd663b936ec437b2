/*
 * Sets up the shared scene for the localization tests: a host fed by an in-memory Texts.csv and a
 * device with a chosen language name. A test creates the stage, adjusts stored values or assets,
 * and then builds the service, which reads them as it starts.
 */
namespace Pebblekin.Tests.Texts;

/// <summary>A headless host with texts in memory and a device set to one language.</summary>
internal sealed class LocalizationStage : IDisposable
{
    public const string ThreeLanguages = "code,English,Spanish,French\nHELLO,Hello,Hola,Bonjour\nBYE,Bye,Adiós,Au revoir";

    public LocalizationStage(string deviceLanguage = "English", string? texts = ThreeLanguages)
    {
        // Passing null leaves the asset out, which lets a test run the service without a texts
        // file.
        if (texts is not null) Assets.Add("Texts.csv", texts);
        Host = new EngineHost(new HostOptions { Assets = Assets, Device = new HeadlessDevice { Language = deviceLanguage } });
    }

    public MemoryAssetSource Assets { get; } = new();

    public EngineHost Host { get; }

    /// <summary>Builds the service with its authored settings in place before it wakes.</summary>
    public Pebblekin.Texts.Localization CreateService(params DeviceLanguage[] authoredLanguages) =>
        CreateService(s => s._languages = [.. authoredLanguages]);

    public Pebblekin.Texts.Localization CreateService(Action<Pebblekin.Texts.Localization> author) => Build<Pebblekin.Texts.Localization>("Localization", author);

    /// <summary>
    /// The order matters: prepare sees the object before the component exists, author sets the
    /// component's fields, and the component wakes only when Construct ends.
    /// </summary>
    public T Build<T>(string name, Action<T>? author = null, Action<GameObject>? prepare = null) where T : Component, new()
    {
        T? built = null;
        Host.World.Construct(() =>
        {
            var go = GameObject.CreateUI(name);
            prepare?.Invoke(go);
            built = go.AddComponent<T>();
            author?.Invoke(built);
        });
        return built!;
    }

    public void Dispose() => Host.Dispose();
}
