namespace Pebblekin.Parental;

/// <summary>Puts its button's action behind the parents' gate.</summary>
public sealed class AgeVerificationButton : Component
{
    public Button? button;
    public ActionList onClickAfterAgeVerification { get; } = new();

    protected override void Start()
    {
        if (button != null) button.OnClick.AddListener(Gate);
    }

    protected override void OnDisable()
    {
        var gate = AgeVerification.Instance;
        if (gate != null) gate.OnOverAge -= Passed;
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick.RemoveListener(Gate);
    }

    private void Gate()
    {
        var gate = AgeVerification.Instance;
        // A second tap while the gate is up must not queue the action twice.
        if (gate != null) gate.OnOverAge -= Passed;
        AgeVerification.RunBehindGate(Passed);
    }

    private void Passed()
    {
        var gate = AgeVerification.Instance;
        if (gate != null) gate.OnOverAge -= Passed;
        onClickAfterAgeVerification.Invoke();
    }
}
