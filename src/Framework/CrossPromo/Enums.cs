namespace Pebblekin.CrossPromo;

public static partial class Utilities
{
    /// <summary>The codes the catalogue's titles and banners are written in; names must match exactly.</summary>
    public enum LanguageCode
    {
        EN = 0,
        ES = 1,
        FR = 2,
        IT = 3,
        PT = 4,
        DE = 5,
        RU = 6,
        ID = 7,
    }

    public enum StoreThrough
    {
        StoreButton = 0,
        BannerGame = 1,
    }

    public enum BannerGameClickAction
    {
        /// <summary>Open the game's store link.</summary>
        GAME = 0,
        /// <summary>Open the store scene with the game featured.</summary>
        STORE = 1,
    }

    public enum Origin
    {
        CrossPromoBanner = 0,
        CrossPromoStore = 1,
    }

    public enum Orientation
    {
        HORIZONTAL = 0,
        VERTICAL = 1,
    }

    public enum DataSource
    {
        REMOTE_CONFIG = 0,
        FILE = 1,
    }
}
