namespace Pebblekin.Engine.UI;

/// <summary>Something that knows how large it would like to be; layout groups and size fitters ask it.</summary>
public interface ILayoutElement
{
    /// <summary>Preferred width in canvas units; negative means no opinion.</summary>
    float PreferredWidth { get; }

    float PreferredHeight { get; }

    /// <summary>Share of spare room along x; zero or negative takes none.</summary>
    float FlexibleWidth { get; }

    float FlexibleHeight { get; }
}
