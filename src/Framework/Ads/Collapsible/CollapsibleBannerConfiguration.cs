namespace Pebblekin.Ads.Collapsible;

/// <summary>When banners may be collapsible: from which counted game, how often, and for how long.</summary>
public class CollapsibleBannerConfiguration
{
    public int Enabled = 1;
    public int StartingGame = 2;
    public int Frequency = 2;
    public int MaxSecondsInGame = 30;

    public void RemoveNegatives()
    {
        if (Enabled < 0) Enabled = 1;
        if (StartingGame < 0) StartingGame = 1;
        if (Frequency < 0) Frequency = 1;
        if (MaxSecondsInGame < 0) MaxSecondsInGame = 30;
    }
}
