/*
 * Hangs named particle emitters on a tool or the glass through Emitters.Add. The tool effects go
 * through AtTip, which fixes their layer and order, so they differ only in name and look.
 */
using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>The little effects the tools make at their tips, and the splash in the glass.</summary>
internal static class ToolEffects
{
    /// <summary>
    /// Order within the Tools layer, shared by the tool effects.
    /// </summary>
    private const int OVER_THE_TOOL = 5;

    public static ParticleSystem Foam(Transform tool, Vector2 at) => AtTip(tool, "Espuma", at, ParticleLooks.Foam);

    public static ParticleSystem Scrapings(Transform tool, Vector2 at) => AtTip(tool, "Raspaduras", at, ParticleLooks.Scrapings);

    public static ParticleSystem Dust(Transform tool, Vector2 at) => AtTip(tool, "Polvo", at, ParticleLooks.Dust);

    public static ParticleSystem Glow(Transform tool, Vector2 at) => AtTip(tool, "Luz", at, ParticleLooks.CuringLight);

    public static ParticleSystem Drops(Transform tool, Vector2 at) => AtTip(tool, "Gotas", at, ParticleLooks.Drops);

    /// <summary>
    /// Layer and order come from the caller, as the splash belongs to the glass and not to a tool.
    /// </summary>
    public static ParticleSystem Splash(Transform glass, Vector2 at, string layer, int order) =>
        Emitters.Add(glass, "Salpicadura", at, ParticleLooks.Splash, layer, order);

    private static ParticleSystem AtTip(Transform tool, string name, Vector2 at, ParticleLook look) =>
        Emitters.Add(tool, name, at, look, GameLayers.Tools, OVER_THE_TOOL);
}
