namespace Pebblekin.Ads.Mediation;

public sealed partial class AdsManager
{
    /// <summary>
    /// Testing only: when set, start-up acts as on a device that froze before, with this action
    /// in place of the remote one (as <see cref="m_debugRegion"/> stands in for the detected region).
    /// </summary>
    public ActionsWithANR? m_debugActionWithANR;
}
