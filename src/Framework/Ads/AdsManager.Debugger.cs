/*
 * Creates the ads debugger from its template on first use, or again if the object was destroyed,
 * and otherwise only switches that object on and off.
 */
using Pebblekin.Engine;

namespace Pebblekin;

public sealed partial class AdsManager
{
    private GameObject? m_debuggerObject;

    public bool isDebuggerActive => m_debuggerObject != null && !m_debuggerObject.IsDestroyed && m_debuggerObject.ActiveSelf;

    public void ShowDebugger()
    {
        if (m_debuggerObject != null && !m_debuggerObject.IsDestroyed)
        {
            m_debuggerObject.SetActive(true);
            return;
        }
        var templates = EngineHost.Current.Templates;
        // The template may already be there from an earlier debugger object, so it is registered
        // only when missing.
        if (!templates.Contains(AdsDebugger.TEMPLATE_NAME)) templates.Register(AdsDebugger.TEMPLATE_NAME, AdsDebugger.BuildTemplate);
        m_debuggerObject = templates.Instantiate(AdsDebugger.TEMPLATE_NAME);
    }

    public void HideDebugger()
    {
        if (m_debuggerObject != null && !m_debuggerObject.IsDestroyed) m_debuggerObject.SetActive(false);
    }
}
