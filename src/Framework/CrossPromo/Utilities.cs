using Pebblekin.Texts;

namespace Pebblekin.CrossPromo;

/// <summary>Constants, language codes and default pictures of the cross-promotion screens.</summary>
public static partial class Utilities
{
    public const string _DefaultCrossPromoStoreSceneName = "PBK_CrossPromoStore";
    public const string _AndroidLinkRoot = "https://play.google.com/store/apps/details?id=";
    public const string _RemoteConfigJson = "CrossPromoOffer";
    public const string _crossPromoInfoLoaderName = "PBK_CrossPromoInfoLoader";
    public const string _crossPromoBarGameBoxName = "PBK_CrossPromoBarGameBox";
    public const string _crossPromoStoreGameBoxName = "PBK_CrossPromoStoreGameBox";
    public const string _crossPromoStoreFeaturedName = "PBK_CrossPromoStoreFeatured";
    public const float _featuredImageAspectRatio = 0.48828125f;
    public const string _DefaultIconName = "PBK_DefaultIcon";
    public const string _DefaultFeaturedName = "PBK_DefaultFeatured";
    public const string _PP_backSceneKey = "FFYYHL-z662814jfktfuihxhgeo%1virvzvwpehrzwo";

    /// <summary>Folder of the module's own pictures among the game's resources.</summary>
    public const string RESOURCE_FOLDER = "Sprites/CrossPromo/";

    public static readonly IReadOnlyDictionary<LanguageCode, string> MoreGamesLocalization = new Dictionary<LanguageCode, string>
    {
        [LanguageCode.EN] = "More Games",
        [LanguageCode.ES] = "Más Juegos",
        [LanguageCode.FR] = "Plus de Jeux",
        [LanguageCode.IT] = "Più Giochi",
        [LanguageCode.PT] = "Mais Jogos",
        [LanguageCode.DE] = "Mehr Spiele",
        [LanguageCode.RU] = "Больше Игр",
        // The shorter wording the game's own texts use, which fits under the more-games button.
        [LanguageCode.ID] = "Game Lainnya",
    };

    public static readonly IReadOnlyDictionary<DeviceLanguage, LanguageCode> systemLanguageMap = new Dictionary<DeviceLanguage, LanguageCode>
    {
        [DeviceLanguage.English] = LanguageCode.EN,
        [DeviceLanguage.Spanish] = LanguageCode.ES,
        [DeviceLanguage.French] = LanguageCode.FR,
        [DeviceLanguage.Italian] = LanguageCode.IT,
        [DeviceLanguage.Portuguese] = LanguageCode.PT,
        [DeviceLanguage.German] = LanguageCode.DE,
        [DeviceLanguage.Russian] = LanguageCode.RU,
        [DeviceLanguage.Indonesian] = LanguageCode.ID,
    };

    /// <summary>The shared generator: the current host's cosmetic stream, so runs side by side never draw from one generator and a seed replays the draws.</summary>
    public static Random rand => EngineRandom.Source;

    public static Sprite? GetDefaultIcon() => Resources.Load<Sprite>(RESOURCE_FOLDER + _DefaultIconName);

    public static Sprite? GetDefaultFeatured() => Resources.Load<Sprite>(RESOURCE_FOLDER + _DefaultFeaturedName);

    public static Texture? GetDefaultIconTexture() => Resources.Load<Texture>(RESOURCE_FOLDER + _DefaultIconName);

    public static Texture? GetDefaultFeaturedTexture() => Resources.Load<Texture>(RESOURCE_FOLDER + _DefaultFeaturedName);

    /// <summary>The text used for "More Games" in a language; English where there is none.</summary>
    public static string MoreGamesText(LanguageCode code) =>
        MoreGamesLocalization.TryGetValue(code, out var text) ? text : MoreGamesLocalization[LanguageCode.EN];

    public static LanguageCode GetSystemLanguage() => FromDeviceLanguage(DeviceLanguages.FromSystemName(Application.SystemLanguage));

    /// <summary>Tested in a fixed order, by name, so a language such as Brazilian Portuguese still maps.</summary>
    public static LanguageCode FromDeviceLanguage(DeviceLanguage device)
    {
        var name = device.ToString();
        if (name.Contains("Spanish", StringComparison.Ordinal)) return LanguageCode.ES;
        if (name.Contains("French", StringComparison.Ordinal)) return LanguageCode.FR;
        if (name.Contains("Italian", StringComparison.Ordinal)) return LanguageCode.IT;
        if (name.Contains("Portuguese", StringComparison.Ordinal)) return LanguageCode.PT;
        if (name.Contains("German", StringComparison.Ordinal)) return LanguageCode.DE;
        if (name.Contains("Russian", StringComparison.Ordinal)) return LanguageCode.RU;
        if (name.Contains("Indonesian", StringComparison.Ordinal)) return LanguageCode.ID;
        return LanguageCode.EN;
    }

    /// <summary>The code whose name is exactly the text; the device's language otherwise.</summary>
    public static LanguageCode GetLanguageCodeFromString(string? text) =>
        TryParseLanguageCode(text, out var code) ? code : GetSystemLanguage();

    public static bool TryParseLanguageCode(string? text, out LanguageCode code)
    {
        code = LanguageCode.EN;
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var candidate in Enum.GetValues<LanguageCode>())
        {
            if (candidate.ToString() != text) continue;
            code = candidate;
            return true;
        }
        return false;
    }

    /// <summary>Fisher–Yates with the shared generator.</summary>
    public static void Shuffle<T>(IList<T> values)
    {
        for (var n = values.Count - 1; n >= 1; n--)
        {
            var k = rand.Next(n + 1);
            (values[k], values[n]) = (values[n], values[k]);
        }
    }

    public static float Sec2Rad(float seconds, float piValueInSeconds) => seconds * MathF.PI / piValueInSeconds;

    /// <summary>The direct children of <paramref name="parent"/> that carry a <typeparamref name="T"/>, in child order.</summary>
    public static List<T> GetImmediateChildrenWithComponent<T>(Transform parent) where T : class
    {
        var found = new List<T>();
        foreach (var child in parent.Children)
            if (child.GameObject.GetComponent<T>() is { } component) found.Add(component);
        return found;
    }
}
