using Pebblekin.Engine;

namespace Pebblekin.Game.CommonPopups;

/// <summary>The stickers a child has earned by watching rewarded ads; kept across runs.</summary>
public static class Pegatinas
{
    public const string EARNED_KEY = "pegatinas_ganadas";

    /// <summary>The shelf holds this many; more are not lost, they just do not show.</summary>
    public const int SHELF_SIZE = 8;

    /// <summary>A sticker was earned; heard by the host that earned it.</summary>
    public static event Action<int>? OnChanged { add => s_onChanged.Add(value); remove => s_onChanged.Remove(value); }
    private static readonly HostEvent<int> s_onChanged = new();

    public static int Earned => Math.Max(0, PlayerPrefs.GetInt(EARNED_KEY, 0));

    public static void Add()
    {
        var earned = Earned + 1;
        PlayerPrefs.SetInt(EARNED_KEY, earned);
        PlayerPrefs.Save();
        Log.Info($"[Pegatinas] Sticker {earned} earned.");
        s_onChanged.Raise(earned);
    }
}
