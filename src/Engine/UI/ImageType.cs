namespace Pebblekin.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite fills the rectangle.</summary>
    Simple,

    /// <summary>Only <see cref="Image.FillAmount"/> of the sprite is shown, cut along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
