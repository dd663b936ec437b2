using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// The cured patient enjoys the party: at every balloon that pops its eyes light up, sparkles
/// burst from its cheeks, and now and then it giggles.
/// </summary>
public sealed class PatientCheers : Component
{
    /// <summary>Seconds between two giggles, so a burst of pops is not a burst of laughs.</summary>
    public const float GIGGLE_EVERY = 1.2f;

    public Transform[] Pupils = [];
    public ParticleSystem[] Cheeks = [];
    public AudioClip? Giggle;

    private float _lastGiggle = float.NegativeInfinity;
    private FlashLimiter _sparkles;
    private readonly Action<Vector3> _onPop;

    public PatientCheers() => _onPop = _ => React();

    /// <summary>Times it giggled, for the party's own checks.</summary>
    public int Giggles { get; private set; }

    protected override void OnEnable() => BalloonSelfPop.AnyPopped += _onPop;

    protected override void OnDisable() => BalloonSelfPop.AnyPopped -= _onPop;

    private void React()
    {
        foreach (var pupil in Pupils)
        {
            if (pupil == null) continue;
            pupil.KillTweens();
            pupil.LocalScale = Vector3.One;
            var punch = CalmMode.Shake(0.35f);
            pupil.PunchScale(new Vector3(punch, punch, 0f), 0.4f, vibrato: 4);
        }
        if (_sparkles.Allow(Time.GameSeconds))
            foreach (var cheek in Cheeks)
                if (cheek != null) cheek.Play();
        if (Time.GameSeconds - _lastGiggle < GIGGLE_EVERY) return;
        _lastGiggle = Time.GameSeconds;
        Giggles++;
        var audio = AudioManager.Instance;
        if (audio != null && Giggle != null) audio.PlaySound(Giggle, EngineRandom.Range(0.95f, 1.1f), 1f);
    }
}
