using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Pebblekin.App.Folders;

namespace Pebblekin.App.Content;

/// <summary>
/// The pictures' points read from the sprites' manifest (Sprites/README.md, written by the art
/// generator with the pictures): pivots, tools' working tips and drop points, fragments' places.
/// The scene builders take them from here, so a redrawn picture moves its points with it.
/// </summary>
public sealed partial class SpriteManifest
{
    /// <summary>Pixels of a picture per world unit, as the manifest's conventions say.</summary>
    public const float PIXELS_PER_UNIT = 100f;

    public const string FILE = "Sprites/README.md";

    private readonly Dictionary<string, Entry> _entries;

    private SpriteManifest(Dictionary<string, Entry> entries) => _entries = entries;

    private sealed record Entry(Vector2 Size, Vector2 Pivot, Vector2? Point, Vector2? Local);

    private static readonly Lazy<SpriteManifest> s_game = new(() => Load(Path.Combine(ShippedAssets.Folder, FILE)));

    /// <summary>The game's own manifest, read once from its assets.</summary>
    public static SpriteManifest Game => s_game.Value;

    public static SpriteManifest Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Reads the rows of the manifest's file table; <paramref name="source"/> names it in errors.</summary>
    public static SpriteManifest Parse(string text, string source = FILE)
    {
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (Match row in Row().Matches(text))
        {
            var name = row.Groups["file"].Value;
            var size = new Vector2(Number(row.Groups["w"]), Number(row.Groups["h"]));
            var pivot = new Vector2(Number(row.Groups["px"]), Number(row.Groups["py"]));
            var notes = row.Groups["notes"].Value;
            var point = PointIn(notes);
            var local = LocalIn(notes);
            entries[name[..^Path.GetExtension(name).Length]] = new Entry(size, pivot, point, local);
        }
        if (entries.Count == 0) throw new InvalidDataException($"{source}: no picture rows in its file table.");
        return new SpriteManifest(entries);
    }

    /// <summary>A tool's working tip (or a glass's drop point) in world units from the picture's pivot, y up.</summary>
    public Vector2 TipFromPivot(string picture)
    {
        var e = Find(picture);
        var point = e.Point ?? throw new InvalidDataException($"{FILE}: '{picture}' has no working tip or drop point.");
        return new Vector2(point.X - e.Pivot.X, e.Pivot.Y - point.Y) / PIXELS_PER_UNIT;
    }

    /// <summary>The same point as a pivot, a fraction of the picture from its bottom-left corner: a picture drawn at its tip.</summary>
    public Vector2 TipAsPivot(string picture)
    {
        var e = Find(picture);
        var point = e.Point ?? throw new InvalidDataException($"{FILE}: '{picture}' has no working tip or drop point.");
        return new Vector2(point.X / e.Size.X, 1f - point.Y / e.Size.Y);
    }

    /// <summary>Where a piece (a broken tooth's fragment) sits, in units from the whole picture's pivot, y up.</summary>
    public Vector2 LocalOffset(string picture) =>
        Find(picture).Local ?? throw new InvalidDataException($"{FILE}: '{picture}' says nowhere where it sits.");

    /// <param name="picture">Its resource path without extension, from the sprites' folder or from the assets' ("Sprites/...").</param>
    public bool Contains(string picture) => _entries.ContainsKey(Key(picture));

    private Entry Find(string picture) =>
        _entries.TryGetValue(Key(picture), out var e) ? e : throw new InvalidDataException($"{FILE}: no row for the picture '{picture}'.");

    private static string Key(string picture) => picture.StartsWith(FOLDER, StringComparison.Ordinal) ? picture[FOLDER.Length..] : picture;

    private const string FOLDER = "Sprites/";

    private static Vector2? PointIn(string notes)
    {
        var m = TipPoint().Match(notes);
        return m.Success ? new Vector2(Number(m.Groups["x"]), Number(m.Groups["y"])) : null;
    }

    private static Vector2? LocalIn(string notes)
    {
        var m = LocalPoint().Match(notes);
        return m.Success ? new Vector2(Number(m.Groups["x"]), Number(m.Groups["y"])) : null;
    }

    private static float Number(Group g) => float.Parse(g.Value, NumberStyles.Float, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^\| (?<file>[\w/]+\.svg) \| (?<w>\d+)x(?<h>\d+) \| \((?<px>[\d.]+), (?<py>[\d.]+)\)[^|]*\|(?<notes>[^\r\n]*)\|\s*$", RegexOptions.Multiline)]
    private static partial Regex Row();

    [GeneratedRegex(@"(?:working tip|drop point) at \((?<x>[\d.]+), (?<y>[\d.]+)\) px")]
    private static partial Regex TipPoint();

    [GeneratedRegex(@"= local \((?<x>[+-]?[\d.]+), (?<y>[+-]?[\d.]+)\) units")]
    private static partial Regex LocalPoint();
}
