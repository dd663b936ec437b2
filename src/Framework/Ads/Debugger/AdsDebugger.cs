/*
 * Shows the ads manager's log on screen as a rolling list of coloured lines. Register stores
 * BuildTemplate under a fixed name, and the object it builds holds this component and its text.
 * While enabled, the component listens to OnLogSent; OnAdsLog adds the time and colour, and
 * DebugPrint queues the line and redraws the text.
 */
using System.Numerics;
using System.Text;
using Pebblekin.Ads.Mediation;
using Pebblekin.Utils;

namespace Pebblekin.Ads.Debugger;

/// <summary>An overlay that prints the ads manager's log lines over the game, coloured by ad format.</summary>
public sealed class AdsDebugger : Component
{
    public const string TEMPLATE_NAME = AdsManager.DEBUGGER_TEMPLATE_NAME;
    private const int MAX_LINES = 40;

    public Text? m_debugTexts;

    /// <summary>
    /// Ordered by AdFormat value plus one: NONE (-1) takes white, BANNER (0) the second entry and
    /// NATIVE_AD (5) the seventh. A new format needs its colour at the matching place.
    /// </summary>
    public readonly string[] textColors =
    [
        "<color=white>", "<color=#00FFFF>", "<color=#00FF00>", "<color=yellow>", "<color=#FF7F00>", "<color=#FF80FF>", "<color=pink>",
    ];

    private readonly Queue<string> _lines = new();
    private readonly StringBuilder _text = new();
    private float _startTime;
    /// <summary>
    /// Keeps the handler from being added twice, and from being removed when it was never added.
    /// </summary>
    private bool _listening;

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        _startTime = Time.RealtimeSinceStartup;
        // Erasing first drops whatever was printed before Start, so the product and version head
        // the list.
        DebugPrint(ProductName() + " " + Application.Version, eraseFirst: true);
    }

    protected override void OnEnable()
    {
        var manager = AdsManager.Instance;
        // If there is no manager yet, nothing retries; the overlay stays silent until it is
        // enabled again.
        if (manager == null || _listening) return;
        manager.OnLogSent += OnAdsLog;
        _listening = true;
    }

    protected override void OnDisable()
    {
        var manager = AdsManager.Instance;
        if (manager != null && _listening) manager.OnLogSent -= OnAdsLog;
        _listening = false;
    }

    private string Tag(int context)
    {
        // The unsigned comparison covers both ends: a context of -2 gives index -1, which becomes
        // a huge number and falls back to white, as does a context of 6 or more.
        var i = context + 1;
        return (uint)i < (uint)textColors.Length ? textColors[i] : textColors[0];
    }

    internal void OnAdsLog(string log, int context)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, Time.RealtimeSinceStartup - _startTime));
        // Hours come from the total, so they run past 24 instead of wrapping; 3725 seconds print
        // as .01:02:05.
        var time = $".{(int)t.TotalHours:00}:{t.Minutes:00}:{t.Seconds:00}";
        DebugPrint(Tag(-1) + "[" + time + "] </color>" + Tag(context) + log + "</color>", eraseFirst: false);
    }

    public void DebugPrint(string text, bool eraseFirst)
    {
        if (eraseFirst) ClearDebug();
        // The overlay shows the newest lines; the log file keeps them all.
        _lines.Enqueue(text);
        while (_lines.Count > MAX_LINES) _lines.Dequeue();
        // The text is rebuilt from the queue on each print, because the oldest line may just have
        // gone. Without a text object the lines are still kept and readable through Printed.
        _text.Clear();
        foreach (var line in _lines) _text.Append(line).Append('\n');
        if (m_debugTexts != null) m_debugTexts.Value = _text.ToString();
    }

    public void ClearDebug()
    {
        _lines.Clear();
        _text.Clear();
        if (m_debugTexts != null) m_debugTexts.Value = "";
    }

    internal string Printed => _text.ToString();

    /// <summary>
    /// GetEntryAssembly can return null, for example under a native host; this assembly's product
    /// name is then used, and a fixed name if it has none.
    /// </summary>
    private static string ProductName() =>
        System.Reflection.CustomAttributeExtensions.GetCustomAttribute<System.Reflection.AssemblyProductAttribute>(
            System.Reflection.Assembly.GetEntryAssembly() ?? typeof(AdsDebugger).Assembly)?.Product ?? "Pebblekin";

    /// <summary>Makes the overlay known to <paramref name="templates"/>, where the ads manager finds it by name.</summary>
    public static void Register(TemplateRegistry templates)
    {
        if (!templates.Contains(TEMPLATE_NAME)) templates.Register(TEMPLATE_NAME, BuildTemplate);
    }

    /// <summary>The overlay's object: a see-through canvas above the game that never takes a touch.</summary>
    public static GameObject BuildTemplate()
    {
        var root = GameObject.CreateUI(TEMPLATE_NAME);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 31000;
        var panel = GameObject.CreateUI("Panel").RectTransform!;
        panel.SetParent(root.Transform, worldPositionStays: false);
        panel.Stretch();
        panel.GameObject.AddComponent<SafeAreaResizer>();
        var back = GameObject.CreateUI("Back").RectTransform!;
        back.SetParent(panel, worldPositionStays: false);
        back.AnchorMin = new Vector2(0f, 0.35f);
        back.AnchorMax = new Vector2(0.6f, 1f);
        back.SizeDelta = Vector2.Zero;
        var shade = back.GameObject.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.72f);
        // Neither the shade nor the text is a raycast target, so touches reach the game beneath;
        // any graphic added here needs the same setting.
        shade.RaycastTarget = false;
        var textNode = GameObject.CreateUI("Log").RectTransform!;
        textNode.SetParent(back, worldPositionStays: false);
        textNode.Stretch();
        textNode.OffsetMin = new Vector2(10, 8);
        textNode.OffsetMax = new Vector2(-10, -8);
        var text = textNode.GameObject.AddComponent<Text>();
        text.FontSize = 15;
        text.Color = Color.White;
        text.SupportRichText = true;
        text.RaycastTarget = false;
        // New lines are appended at the end, so anchoring to the bottom keeps the latest ones in
        // view.
        text.Alignment = TextAnchor.LowerLeft;
        var debugger = root.AddComponent<AdsDebugger>();
        debugger.m_debugTexts = text;
        return root;
    }
}
