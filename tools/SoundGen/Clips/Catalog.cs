/*
 * Lists the sound clips as data: each recipe joins a name and a kind with a description and the
 * member that makes the sound. Effects, looping effects and music share the one list, and Find
 * looks a recipe up in it by name. To add a clip, add an entry here and point it at its sound in
 * one of the classes named in the list.
 */
namespace Pebblekin.SoundGen.Clips;

/// <summary>Every clip the game ships, in the order the README lists them.</summary>
public static class Catalog
{
    /// <summary>
    /// The list is built once, when the class is first used, and is exposed read-only. A fade or
    /// volume that an entry leaves out keeps the value ClipRecipe gives it, so brush and drill run
    /// on those values entirely. Only the two music themes set PlayVolume, and they set no fades.
    /// </summary>
    public static IReadOnlyList<ClipRecipe> All { get; } =
    [
        new("acierto", ClipKind.Effect, "success chime: quick rising C–E–G glockenspiel with a little room", ToothSounds.Acierto) { FadeOutMs = 150 },
        new("brush", ClipKind.LoopEffect, "brushing: soft bristle swishes, four back-and-forth strokes a second", ToolSounds.Brush),
        new("scrape", ClipKind.Effect, "scraping: short gritty scratch sliding down a little", ToolSounds.Scrape),
        new("drill", ClipKind.LoopEffect, "drilling: gentle high whirr with a slow wobble and some air", ToolSounds.Drill),
        new("pickup", ClipKind.Effect, "picking up a tool: soft pop", ToolSounds.Pickup) { FadeInMs = 1, FadeOutMs = 20 },
        new("suction", ClipKind.Effect, "suction: slurpy airy noise with two bubbles", ToolSounds.Suction),
        new("tooth_loose", ClipKind.Effect, "a tooth coming loose: playful plop with a little bounce", ToothSounds.ToothLoose) { FadeOutMs = 20 },
        new("tooth_click", ClipKind.Effect, "a new tooth clicking in: crisp tick and a bright bell ding", ToothSounds.ToothClick) { FadeInMs = 1, FadeOutMs = 60 },
        new("fragment", ClipKind.Effect, "a fragment put back: small glassy tink", ToothSounds.Fragment) { FadeInMs = 1, FadeOutMs = 30 },
        new("candy", ClipKind.Effect, "a candy picked: sweet up-swoop blip with a sparkle", PlaySounds.Candy) { FadeOutMs = 30 },
        new("glass_drop", ClipKind.Effect, "dropping into the glass: water bloop with small bubbles and a splash", PlaySounds.GlassDrop) { FadeOutMs = 60 },
        new("balloon_pop", ClipKind.Effect, "a balloon popping: soft rounded burst and a low thump", PlaySounds.BalloonPop) { FadeInMs = 1, FadeOutMs = 60 },
        new("giggle", ClipKind.Effect, "the cured patient giggling: three quick \"hee\" syllables sliding down", PlaySounds.Giggle) { FadeOutMs = 80 },
        new("click", ClipKind.Effect, "UI button: short soft wooden tock", PlaySounds.Click) { FadeInMs = 1, FadeOutMs = 15 },
        new("celebration", ClipKind.Effect, "celebration jingle: bouncy run up to a C major ta-da and twinkling bells", Jingles.Celebration) { FadeOutMs = 400 },
        new("splash", ClipKind.Effect, "splash sting: a rising breath into a warm F major bell chord with two twinkles", Jingles.Splash) { FadeOutMs = 350 },
        new("theme_game", ClipKind.Music, "game theme: calm F major marimba tune over I–V–vi–IV, 100 bpm, 8 bars", Themes.Game) { PlayVolume = 0.1 },
        new("theme_selection", ClipKind.Music, "selection theme: music-box waltz in G major over I–IV–V, 126 bpm, 16 bars", Themes.Selection) { PlayVolume = 0.3 },
    ];

    /// <summary>
    /// The match is exact and case-sensitive: "click" finds the button sound, "Click" gives null.
    /// With two entries of one name the earlier would win and the later could not be reached from
    /// here, so names have to stay unique.
    /// </summary>
    public static ClipRecipe? Find(string name) => All.FirstOrDefault(c => c.Name == name);
}
