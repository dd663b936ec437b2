namespace Pebblekin.CrossPromo;

/// <summary>The catalogue as the remote value holds it.</summary>
public sealed class RetrievedCrossPromoInfo
{
    public string GameName { get; set; } = "";
    public string Android_StoreURL { get; set; } = "";
    public string iOS_StoreURL { get; set; } = "";
    public List<RetrievedGameInfo> GameInfoList { get; set; } = [];
}

/// <summary>One promoted app as the remote value holds it.</summary>
public sealed class RetrievedGameInfo
{
    public List<string> Icon { get; set; } = [];

    /// <summary>[language code, picture address] pairs.</summary>
    public List<string[]> Featured { get; set; } = [];

    public string Android_Bundle { get; set; } = "";
    public string iOS_ID { get; set; } = "";
    public string Android_URL { get; set; } = "";
    public string iOS_URL { get; set; } = "";
    public string Color { get; set; } = "";

    /// <summary>[language code, title] pairs.</summary>
    public List<string[]> Titles { get; set; } = [];

    public int CrossPromoBannerPosition { get; set; }
}
