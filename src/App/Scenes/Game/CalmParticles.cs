namespace Pebblekin.App.Scenes.Game;

/// <summary>Gives every particle effect of the scene the number of particles calm mode allows, as the scene is built.</summary>
internal static class CalmParticles
{
    public static void Thin(GameObject root)
    {
        foreach (var p in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            p.BurstCount = CalmMode.Particles(p.BurstCount);
            p.RateOverTime = CalmMode.Particles(p.RateOverTime);
        }
    }
}
