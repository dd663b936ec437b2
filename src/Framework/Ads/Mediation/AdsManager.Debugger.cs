/*
 * Shows and hides a debug overlay that is instantiated from its template on first use and then
 * kept, so hiding only deactivates it.
 */
namespace Pebblekin.Ads.Mediation;

public sealed partial class AdsManager
{
    /// <summary>The overlay's template, which the app registers (<see cref="AdsDebugger.Register"/>).</summary>
    public const string DEBUGGER_TEMPLATE_NAME = "AdsManagerDebugger";

    private GameObject? m_debuggerObject;

    public bool isDebuggerActive => m_debuggerObject != null && !m_debuggerObject.IsDestroyed && m_debuggerObject.ActiveSelf;

    public void ShowDebugger()
    {
        if (m_debuggerObject != null && !m_debuggerObject.IsDestroyed)
        {
            m_debuggerObject.SetActive(true);
            return;
        }
        // Reached on the first call, or after the overlay was destroyed from elsewhere; the
        // template must be registered by then.
        m_debuggerObject = EngineHost.Current.Templates.Instantiate(DEBUGGER_TEMPLATE_NAME);
    }

    public void HideDebugger()
    {
        if (m_debuggerObject != null && !m_debuggerObject.IsDestroyed) m_debuggerObject.SetActive(false);
    }
}
