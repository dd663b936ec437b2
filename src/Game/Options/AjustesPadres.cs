using Pebblekin.Engine;

namespace Pebblekin.Game.Options;

/// <summary>
/// The parents' settings of how the child plays: calm mode, switch scanning and its pace. Each
/// control shows the stored setting when the panel starts and stores every change at once.
/// </summary>
public sealed class AjustesPadres : Component
{
    public Toggle? _CalmToggle;
    public Toggle? _ScanToggle;
    public Button? _Slower;
    public Button? _Faster;
    public RitmoBarrido? _Pace;

    protected override void Start()
    {
        if (_CalmToggle != null)
        {
            _CalmToggle.IsOn = CalmMode.IsOn;
            _CalmToggle.OnValueChanged.AddListener(CalmMode.Set);
        }
        if (_ScanToggle != null)
        {
            _ScanToggle.IsOn = Barrido.IsOn;
            _ScanToggle.OnValueChanged.AddListener(on => Barrido.Set(GameObject.Host, on));
        }
        if (_Slower != null) _Slower.OnClick.AddListener(() => StepPace(+1));
        if (_Faster != null) _Faster.OnClick.AddListener(() => StepPace(-1));
    }

    private void StepPace(int steps)
    {
        Barrido.Step(GameObject.Host, steps);
        if (_Pace != null) _Pace.Refresh();
    }
}
