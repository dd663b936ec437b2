/*
 * Sets up a menu and a store on a headless host, so that tests can drive the cross-promotion
 * components frame by frame. The CrossPromoStage constructor fills the scripted backend, opens the
 * host, registers templates and both scenes, then loads the menu. The scene builders run when
 * their scene loads, and BuildMenu leaves the new bar and button in the stage's fields. Tests then
 * advance time with Frames, Seconds or Until, while PictureAssets answers asset reads from memory.
 */
using System.Numerics;
using Pebblekin.Tests;
using Pebblekin.Tests.Parental;

namespace Pebblekin.Tests.CrossPromo;

/// <summary>Pictures for any "*.svg" path, except those whose name says they are missing, and the texts a test gives.</summary>
internal sealed class PictureAssets : IAssetSource
{
    private static readonly byte[] Svg = System.Text.Encoding.UTF8.GetBytes("""<svg xmlns="http://www.w3.org/2000/svg" width="16" height="16"><rect width="16" height="16"/></svg>""");

    public Dictionary<string, string> Texts { get; } = [];

    /// <summary>
    /// Texts win over pictures, so a registered path is served even if its name contains "missing".
    /// Other .svg paths give the shared picture, and what is left gives null.
    /// </summary>
    public byte[]? Read(string relativePath) =>
        Texts.TryGetValue(relativePath, out var text) ? System.Text.Encoding.UTF8.GetBytes(text) : Exists(relativePath) ? Svg : null;

    public bool Exists(string relativePath) =>
        Texts.ContainsKey(relativePath) || (relativePath.EndsWith(".svg", StringComparison.Ordinal) && !relativePath.Contains("missing", StringComparison.Ordinal));

    public IEnumerable<string> List(string relativeFolder) => [];
}

/// <summary>
/// A host with a menu holding a bar (a strip <see cref="BAR_WIDTH"/> by <see cref="BAR_HEIGHT"/>
/// units), the store scene, a catalogue behind the scripted remote service, and plain box templates.
/// </summary>
internal sealed class CrossPromoStage : IDisposable
{
    public const float BAR_WIDTH = 1000f;
    public const float BAR_HEIGHT = 100f;
    public const string MENU = "Menu";
    public const string BUILT_IN = "CrossPromo/BuiltIn";

    public readonly ScriptedBackend Backend = new();
    public readonly HeadlessDevice Device = new() { Language = "English" };
    public readonly EngineHost Host;
    /// <summary>
    /// BuildMenu assigns this field and StoreButton anew each time the menu loads, so a reference
    /// kept from before a scene change still points at the earlier objects.
    /// </summary>
    public CrossPromoBar? Bar;
    public CrossPromoStoreButton? StoreButton;

    /// <param name="builtIn">The catalogue the app ships with, or none.</param>
    /// <param name="unavailable">No fetch can bring remote values: no source, offline, or failed.</param>
    public CrossPromoStage(string? catalogue, bool ready = true, Action<CrossPromoBar>? configureBar = null, string? builtIn = null, bool unavailable = false)
    {
        // Values and readiness are set before a scene loads, so with ready true the catalogue is
        // there when the components start. With ready false a test can call Backend.BecomeReady
        // later to play a late fetch.
        if (catalogue is not null) Backend.Values[Utilities._RemoteConfigJson] = catalogue;
        Backend.IsRemoteConfigUnavailable = unavailable;
        if (ready) Backend.BecomeReady();
        var assets = new PictureAssets();
        // The text is stored under the path with .json, while the template is registered under the
        // path without it.
        if (builtIn is not null) assets.Texts[BUILT_IN + ".json"] = builtIn;
        Host = new EngineHost(new HostOptions { Assets = assets, Device = Device });
        CrossPromoBackend.Current = Backend;
        if (builtIn is not null) CrossPromoInfoLoader.RegisterTemplate(Host.Templates, BUILT_IN);
        // Templates and scenes have to be registered before LoadScene, which runs BuildMenu and
        // wakes the bar.
        RegisterTemplates(Host.Templates);
        Host.Scenes.Register(MENU, _ => BuildMenu(configureBar));
        Host.Scenes.Register(Utilities._DefaultCrossPromoStoreSceneName, _ => BuildStore());
        Host.Scenes.LoadScene(MENU);
        ParentsGate.Add();
    }

    public CrossPromoInfoLoader? Loader => CrossPromoInfoLoader.Instance;
    /// <summary>
    /// Only BuildStore adds this component, so the result is null while the menu is the active
    /// scene.
    /// </summary>
    public CrossPromoStoreManager? Store => Find<CrossPromoStoreManager>();

    /// <summary>
    /// Takes the first match in root order of the active scene; inactive objects are included, so
    /// parts that are currently hidden are found too.
    /// </summary>
    public T? Find<T>() where T : class
    {
        foreach (var root in Host.Scenes.ActiveScene.RootObjects)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }

    public void Frames(int n = 1) => Host.Run(n);

    public void Seconds(float s) => Host.RunFor(s);

    /// <summary>Runs frames until the condition holds, at most ten simulated seconds.</summary>
    public void Until(Func<bool> condition)
    {
        // The condition is tested before each step, so one that already holds costs no frame; 600
        // steps of 1/60 s make up the ten seconds. The assertion evaluates it once more, so it
        // should have no side effects.
        for (var i = 0; i < 600 && !condition(); i++) Host.Step(1 / 60f);
        Assert.True(condition(), "the stage never reached the expected state");
    }

    /// <summary>
    /// The node fills its parent until a caller changes its anchors.
    /// </summary>
    private static RectTransform Node(Transform parent, string name)
    {
        var rt = GameObject.CreateUI(name).RectTransform!;
        rt.SetParent(parent, worldPositionStays: false);
        rt.Stretch();
        return rt;
    }

    private void BuildMenu(Action<CrossPromoBar>? configure)
    {
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        var bar = Node(canvas.Transform, "Bar");
        bar.AnchorMin = new Vector2(0.5f, 1f);
        bar.AnchorMax = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, BAR_HEIGHT);
        // The bar spans its parent's width itself; the parent is the strip it fills.
        var strip = Node(canvas.Transform, "Strip");
        // With both anchors at one point the size comes from SizeDelta alone, which makes the
        // strip exactly 1000 by 100 units.
        strip.AnchorMin = new Vector2(0.5f, 0.5f);
        strip.AnchorMax = new Vector2(0.5f, 0.5f);
        strip.SizeDelta = new Vector2(BAR_WIDTH, BAR_HEIGHT);
        bar.SetParent(strip, worldPositionStays: false);
        var grid = Node(bar, "Grid");
        grid.GameObject.AddComponent<GridLayoutGroup>();
        var loading = Node(bar, "Loading");
        // The object is inactive while the component is added, so that the grid, the loading node
        // and the test's own settings are in place before SetActive(true) wakes the bar.
        bar.GameObject.SetActive(false);
        Bar = bar.GameObject.AddComponent<CrossPromoBar>();
        Bar.m_gridGO = grid.GameObject;
        Bar.m_loadingGO = loading.GameObject;
        configure?.Invoke(Bar);
        bar.GameObject.SetActive(true);

        var button = Node(canvas.Transform, "MoreGames");
        var spinner = Node(button, "Spinner");
        var logo = Node(button, "Logo");
        StoreButton = button.GameObject.AddComponent<CrossPromoStoreButton>();
        StoreButton.m_loadingGO = spinner.GameObject;
        StoreButton.m_logoGO = logo.GameObject;
        StoreButton.m_cloudsIMG = button.GameObject.AddComponent<Image>();
        // The text sits on the logo's object, so hiding the logo hides the text with it.
        StoreButton.m_moreGamesText = logo.GameObject.AddComponent<Text>();
    }

    private static void BuildStore()
    {
        var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        var safe = Node(canvas.Transform, "Safe");
        var manager = safe.GameObject.AddComponent<CrossPromoStoreManager>();
        manager.m_SafeAreaRT = safe;
        // Names the registered menu scene, so that going back from the store has a scene to load.
        manager.m_defaultBackScene = MENU;
        manager.m_headerRT = Node(safe, "Header");
        manager.m_bodyRT = Node(safe, "Body");
        manager.m_scrollAreaRT = Node(manager.m_bodyRT, "Scroll");
        var content = Node(manager.m_scrollAreaRT, "Content");
        content.GameObject.AddComponent<VerticalLayoutGroup>();
        manager.m_gridGO = content.GameObject;
        manager.m_moreGamesText = Node(manager.m_headerRT, "Title").GameObject.AddComponent<Text>();
    }

    private static void RegisterTemplates(TemplateRegistry templates)
    {
        // A factory is registered, not a finished object: each run builds a new box with its own
        // canvas and icon.
        templates.Register(Utilities._crossPromoBarGameBoxName, () =>
        {
            var go = GameObject.CreateUI("BarBox");
            var box = go.AddComponent<CrossPromoBarGameBox>();
            box.m_canvas = go.AddComponent<Canvas>();
            box.m_gameIcon = Node(go.Transform, "Icon").GameObject.AddComponent<Image>();
            return go;
        });
        templates.Register(Utilities._crossPromoStoreGameBoxName, () => StoreBox<CrossPromoStoreGameBox>("StoreBox"));
        templates.Register(Utilities._crossPromoStoreFeaturedName, () => StoreBox<CrossPromoStoreFeatured>("Featured"));
    }

    /// <summary>
    /// Both kinds of store box share this tree and differ only in T and the object name. Button and
    /// background sit on the root, while icon, name and cover are its children in that order.
    /// </summary>
    private static GameObject StoreBox<T>(string name) where T : CrossPromoStoreBox, new()
    {
        var go = GameObject.CreateUI(name);
        go.AddComponent<Button>();
        var box = go.AddComponent<T>();
        box.m_gameIcon = Node(go.Transform, "Icon").GameObject.AddComponent<Image>();
        box.m_background = go.AddComponent<Image>();
        box.m_gameNameText = Node(go.Transform, "Name").GameObject.AddComponent<Text>();
        box.m_fadeImg = Node(go.Transform, "Cover").GameObject.AddComponent<Image>();
        return go;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
