using Pebblekin.RemoteValues;

namespace Pebblekin.CrossPromo;

/// <summary>One weighted promotion of a remote list.</summary>
public sealed class CrossPromotion
{
    public string link { get; set; } = "";
    public string img { get; set; } = "";
    public int prob { get; set; }
    public string nombre { get; set; } = "";
}

/// <summary>A promotion button that picks one promotion of a remote list at random, by weight.</summary>
public sealed class MultipleCrossPromotionButton : CrossPromotionButton
{
    public string remoteConfig_key_android = "";
    public string remoteConfig_key_ios = "";
    public List<CrossPromotion>? crossPromotions;
    public CrossPromotion? currentCrossPromotion;

    private double _draw;

    public string remoteConfig_key => remoteConfig_key_android;

    protected override void Start()
    {
        // Drawn from the run's cosmetic stream as the screen starts, not when the list comes in
        // from the network, so a seeded run shows the same promotion however long the fetch takes.
        _draw = GameObject.Host.Random.Cosmetic.NextDouble();
        base.Start();
    }

    protected override bool GetRemoteConfigInfo(out string link, out string img_url)
    {
        link = img_url = "";
        crossPromotions = Parse(ReadRemote(remoteConfig_key_android), remoteConfig_key_android);
        if (crossPromotions is not { Count: > 0 })
        {
            Log.Error("RemoteConfig key '" + remoteConfig_key_android + "' does not exist");
            return false;
        }
        currentCrossPromotion = Choose(crossPromotions, _draw);
        link = currentCrossPromotion.link;
        img_url = currentCrossPromotion.img;
        return true;
    }

    /// <summary>
    /// The promotions in the text, or null when it is empty or no JSON list. An entry that is no
    /// object, or has no sound link or picture address, is skipped, and a field of the wrong kind
    /// keeps its default, each with a warning.
    /// </summary>
    public static List<CrossPromotion>? Parse(string? json, string key = "")
    {
        using var document = RemoteJson.Parse(json, out _);
        if (document is null) return null;
        var root = new RemoteJson("[MultipleCrossPromotionButton]").Root(document, key, ignoreCase: true);
        if (!root.IsArray) return null;
        var promotions = new List<CrossPromotion>();
        foreach (var entry in root.Items())
        {
            if (!entry.IsObject)
            {
                entry.Skip("an object");
                continue;
            }
            // An entry that can show nothing or lead nowhere would replace a working default.
            if (!Address(entry, nameof(CrossPromotion.link), out var link) || !Address(entry, nameof(CrossPromotion.img), out var img))
            {
                entry.Drop("has no link or no picture address that can be used");
                continue;
            }
            promotions.Add(new CrossPromotion
            {
                link = link,
                img = img,
                prob = entry.Int(nameof(CrossPromotion.prob), 0),
                nombre = entry.Text(nameof(CrossPromotion.nombre), ""),
            });
        }
        return promotions;
    }

    private static bool Address(RemoteNode entry, string name, out string address)
    {
        address = "";
        return entry.TryField(name, out var field) && field.TryText(out address, quiet: true) && !string.IsNullOrWhiteSpace(address);
    }

    /// <summary>
    /// The entry that <paramref name="r"/> in [0, 1) falls on when the weights, sorted up, are
    /// laid end to end; with every weight 0 the first is chosen.
    /// </summary>
    public static CrossPromotion Choose(List<CrossPromotion> promotions, double r)
    {
        var sorted = promotions.OrderBy(p => p.prob).ToList();
        var target = sorted.Sum(p => (float)p.prob) * (float)r;
        foreach (var p in sorted)
        {
            target -= p.prob;
            if (target <= 0f) return p;
        }
        return sorted[^1];
    }

    public override void OpenLink()
    {
        // Sent on the tap, before the gate is asked: the tap counts whether a grown-up follows it or not.
        if (currentCrossPromotion is not null) CrossPromoBackend.Current.Send("more_games", "game", currentCrossPromotion.nombre);
        base.OpenLink();
    }
}
