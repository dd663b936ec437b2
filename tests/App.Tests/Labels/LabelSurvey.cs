using System.Globalization;
using System.Numerics;

namespace Pebblekin.App.Tests.Labels;

/// <summary>Every label drawn now, under every canvas, with its box and what the window would draw in it.</summary>
internal static class LabelSurvey
{
    /// <param name="Code">The text code the label shows, or its own words when the code sets them.</param>
    /// <param name="Box">The label's rectangle in its own units.</param>
    /// <param name="Used">What its laid-out lines take, in the same units.</param>
    /// <param name="Pixels">The letters' size on screen.</param>
    public readonly record struct Label(string Path, string Code, Vector2 Box, Vector2 Used, float Pixels)
    {
        // A hair for the sums of the glyphs' advances.
        public bool Fits => Used.X <= Box.X + 0.05f && Used.Y <= Box.Y + 0.05f;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"'{Code}' at {Path}: {Used.X:0.#}x{Used.Y:0.#} in a box of {Box.X:0.#}x{Box.Y:0.#}, letters {Pixels:0.#} px");
    }

    public static List<Label> Visible(EngineHost host)
    {
        Canvas.ForceUpdateCanvases();
        var found = new List<Label>();
        var seen = new HashSet<Text>();
        foreach (var layer in host.Rendering.ScreenLayers)
        {
            if (layer is not Canvas { IsActiveAndEnabled: true, IsRootCanvas: true } canvas) continue;
            foreach (var text in canvas.GetComponentsInChildren<Text>())
            {
                if (!seen.Add(text) || !Shows(text)) continue;
                var rt = text.RectTransform!;
                var box = rt.Rect.Size;
                var layout = text.Layout;
                var pixelsPerUnit = box.Y > 0 ? rt.ScreenRect.Height / box.Y : 0f;
                found.Add(new Label(PathOf(rt), CodeOf(text), box, new Vector2(layout.Width, layout.Height), layout.FontSize * pixelsPerUnit));
            }
        }
        return found;
    }

    /// <summary>The codes of the labels bound to the texts table in every loaded scene, visible or not.</summary>
    public static HashSet<string> BoundCodes(EngineHost host) =>
        [.. host.Scenes.LoadedScenes.SelectMany(s => s.RootObjects)
            .SelectMany(r => r.GetComponentsInChildren<SetText>(includeInactive: true))
            .Where(t => t.GetComponent<Text>() is not null)
            .Select(t => t.GetTextCode())
            .Where(c => c.Length > 0)];

    private static bool Shows(Text text)
    {
        if (!text.IsActiveAndEnabled || text.Parsed.Plain.Trim().Length == 0) return false;
        var alpha = text.Color.A;
        for (var t = text.Transform; t is not null && alpha > 0f; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups) break;
            }
        }
        return alpha > 0f;
    }

    private static string CodeOf(Text text) =>
        text.GetComponent<SetText>() is { } bound && bound.GetTextCode().Length > 0 ? bound.GetTextCode() : text.Parsed.Plain;

    private static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p is not null; p = p.Parent) parts.Add(p.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
