namespace Pebblekin.Audio;

/// <summary>
/// Calm mode, for children who are easily overwhelmed, set by a parent and kept in the
/// preferences with the other settings. It is one setting that every sound and effect asks for
/// its measure: the harsh tool sounds (the drill, the suction) play softer and lower, nothing
/// jolts or shakes, there are fewer particles and nothing flashes more than three times a second,
/// and the celebration is gentler. Read from the store each time, so a change holds at once.
/// </summary>
public static class CalmMode
{
    public const string CALM_PPKEY = "Calm";

    /// <summary>Volume of a harsh sound in calm mode, against its usual.</summary>
    public const float SOFTER = 0.45f;

    /// <summary>Pitch of a harsh sound in calm mode, against its usual: a little lower.</summary>
    public const float LOWER = 0.8f;

    /// <summary>Share of the particles kept in calm mode.</summary>
    public const float PARTICLE_SHARE = 0.35f;

    /// <summary>Share a gentle motion (a wiggle) keeps in calm mode.</summary>
    public const float SWAY_SHARE = 0.35f;

    /// <summary>Shortest time between two flashes in calm mode: at most three a second.</summary>
    public const float FLASH_GAP_SECONDS = 1f / 3f;

    /// <summary>How much longer the celebration waits between balloons in calm mode.</summary>
    public const float CELEBRATION_SLOWER = 2.5f;

    public static bool IsOn => PlayerPrefs.GetInt(CALM_PPKEY, 0) == 1;

    public static void Set(bool on)
    {
        PlayerPrefs.SetInt(CALM_PPKEY, on ? 1 : 0);
        PlayerPrefs.Save();
        Log.Info("[CalmMode] " + (on ? "On." : "Off."));
    }

    /// <summary>The volume and pitch a sound plays at: a <paramref name="harsh"/> one softer and lower in calm mode.</summary>
    public static (float Pitch, float Volume) Sound(bool harsh, float pitch, float volume) =>
        harsh && IsOn ? (pitch * LOWER, volume * SOFTER) : (pitch, volume);

    /// <summary>The strength of a jolt or shake: none in calm mode.</summary>
    public static float Shake(float strength) => IsOn ? 0f : strength;

    /// <summary>The strength of a gentle motion that tells something (a candy that can be taken): smaller in calm mode.</summary>
    public static float Sway(float strength) => IsOn ? strength * SWAY_SHARE : strength;

    /// <summary>How many particles a burst has.</summary>
    public static int Particles(int count) => IsOn && count > 0 ? Math.Max(1, (int)MathF.Round(count * PARTICLE_SHARE)) : count;

    /// <summary>How many particles a second a stream has.</summary>
    public static float Particles(float perSecond) => IsOn ? perSecond * PARTICLE_SHARE : perSecond;

    /// <summary>The shortest time between two flashes of one thing; 0 when they may come as they will.</summary>
    public static float FlashGap => IsOn ? FLASH_GAP_SECONDS : 0f;

    /// <summary>A wait between two lively moments of the celebration: longer in calm mode.</summary>
    public static float CelebrationWait(float seconds) => IsOn ? seconds * CELEBRATION_SLOWER : seconds;
}

/// <summary>Lets a flash through only when the last one it let through is <see cref="CalmMode.FlashGap"/> old.</summary>
public struct FlashLimiter
{
    private double _last;
    private bool _any;

    /// <summary>Whether a flash may show at <paramref name="now"/> (seconds); if so it counts as the last.</summary>
    public bool Allow(double now)
    {
        if (_any && now - _last < CalmMode.FlashGap) return false;
        _any = true;
        _last = now;
        return true;
    }
}
