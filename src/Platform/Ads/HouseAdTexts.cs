namespace Pebblekin.Platform.Ads;

/// <summary>
/// The codes of what the house ads write, looked up in the game's texts table like every other
/// text. A creative's name and line have codes of their own; one the table does not know (a
/// creative from remote settings) shows as it came.
/// </summary>
public static class HouseAdTexts
{
    public const string BADGE = "ad_badge";
    public const string FROM_US = "ad_from_us";
    public const string REWARD_IN = "ad_reward_in";
    public const string REWARD_EARNED = "ad_reward_earned";

    public static string NameCode(string creativeId) => "ad_" + creativeId + "_name";

    public static string TaglineCode(string creativeId) => "ad_" + creativeId + "_tagline";

    /// <summary>Every code the house ads ask for with the built-in creatives.</summary>
    public static IEnumerable<string> All =>
        [BADGE, FROM_US, REWARD_IN, REWARD_EARNED, .. HouseAdSettings.BuiltInCreatives.SelectMany(c => new[] { NameCode(c.Id), TaglineCode(c.Id) })];

    internal static string Name(this HouseAdService service, HouseCreative creative) =>
        creative.Id.Length > 0 ? service.Text(NameCode(creative.Id), creative.Name) : creative.Name;

    internal static string Tagline(this HouseAdService service, HouseCreative creative) =>
        creative.Id.Length > 0 ? service.Text(TaglineCode(creative.Id), creative.Tagline) : creative.Tagline;
}
