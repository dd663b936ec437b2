using System.Globalization;
using Pebblekin.Engine;

namespace Pebblekin.Game.Options;

/// <summary>
/// Switch scanning, for a child who plays with one key: a parent turns it on and sets its pace,
/// kept in the preferences; the focus then moves by itself at that pace and Space or Enter acts.
/// </summary>
public static class Barrido
{
    public const string SCANNING_PPKEY = "Scanning";
    public const string SCAN_SECONDS_PPKEY = "ScanSeconds";

    /// <summary>The paces a parent can choose, in seconds on each thing, quickest first.</summary>
    public static readonly IReadOnlyList<float> Paces = [1f, 1.5f, 2f, 3f, 4f, 6f];

    public const float DEFAULT_SECONDS = 2f;

    public static bool IsOn => PlayerPrefs.GetInt(SCANNING_PPKEY, 0) == 1;

    /// <summary>The chosen pace; anything stored that is not one of <see cref="Paces"/> reads as the nearest that is.</summary>
    public static float Seconds => Nearest(PlayerPrefs.GetFloat(SCAN_SECONDS_PPKEY, DEFAULT_SECONDS));

    public static void Set(EngineHost host, bool on)
    {
        PlayerPrefs.SetInt(SCANNING_PPKEY, on ? 1 : 0);
        PlayerPrefs.Save();
        Apply(host);
    }

    /// <summary>One pace slower (<paramref name="steps"/> above 0) or quicker, within the choices; returns the new pace.</summary>
    public static float Step(EngineHost host, int steps)
    {
        var index = IndexOf(Seconds);
        var seconds = Paces[Math.Clamp(index + steps, 0, Paces.Count - 1)];
        PlayerPrefs.SetFloat(SCAN_SECONDS_PPKEY, seconds);
        PlayerPrefs.Save();
        Apply(host);
        return seconds;
    }

    /// <summary>Gives the host's focus the stored setting; done at every start of the app and on every change.</summary>
    public static void Apply(EngineHost host)
    {
        host.Focus.ScanSeconds = IsOn ? Seconds : 0f;
        Log.Info(IsOn ? "[Barrido] Scanning every " + Seconds.ToString("0.#", CultureInfo.InvariantCulture) + " s." : "[Barrido] Scanning off.");
    }

    private static float Nearest(float seconds) => Paces[IndexOf(seconds)];

    private static int IndexOf(float seconds)
    {
        var best = 0;
        for (var i = 1; i < Paces.Count; i++)
            if (MathF.Abs(Paces[i] - seconds) < MathF.Abs(Paces[best] - seconds)) best = i;
        return best;
    }
}
