namespace Pebblekin.Tests.Parental;

/// <summary>The parents' gate in the current host (with a popup manager when there is none), answered as a grown-up or a child would.</summary>
internal sealed class ParentsGate
{
    public static readonly DateTime Today = new(2026, 12, 24);
    public const string GROWN_UP_YEAR = "1986";
    public const string CHILD_YEAR = "2020";

    public readonly AgeVerification Verification;
    public Popup Popup => Verification.popup!;

    private ParentsGate(AgeVerification verification) => Verification = verification;

    /// <summary>The gate of the current host.</summary>
    public static ParentsGate Current => new(AgeVerification.Instance ?? throw new InvalidOperationException("no parents' gate"));

    /// <summary>Makes the gate and steps one frame so it has started.</summary>
    public static ParentsGate Add()
    {
        if (PopupManager.Instance == null)
        {
            var manager = new GameObject("PopupManager");
            manager.AddComponent<PersistentObject>();
            manager.AddComponent<PopupManager>();
        }
        var go = GameObject.CreateUI("ParentsGate");
        go.AddComponent<PersistentObject>();
        var popup = go.AddComponent<Popup>();
        popup._canvas = go.AddComponent<Canvas>();
        var gate = go.AddComponent<AgeVerification>();
        gate._popup = popup;
        // Under the gate's object, so the pad lives across scene loads with it.
        GameObject Part(string name)
        {
            var part = new GameObject(name);
            part.Transform.SetParent(go.Transform, false);
            return part;
        }
        gate.solution = Part("Solution").AddComponent<Text>();
        gate.num_buttons = [.. Enumerable.Range(0, 10).Select(d => Part("Key" + d).AddComponent<Button>())];
        gate.eraseButton = Part("Erase").AddComponent<Button>();
        gate.confirmButton = Part("Confirm").AddComponent<Button>();
        gate.today = () => Today;
        EngineHost.Current.Step(1 / 60f);
        return new ParentsGate(gate);
    }

    /// <summary>Taps the digits on the pad, without confirming.</summary>
    public void TypeDigits(string digits)
    {
        foreach (var c in digits) Verification.num_buttons[c - '0'].OnClick.Invoke();
    }

    /// <summary>Answers with <paramref name="year"/>: its digits, then the confirm key.</summary>
    public void Type(string year)
    {
        TypeDigits(year);
        Verification.confirmButton!.OnClick.Invoke();
    }

    public void Pass()
    {
        Assert.True(Popup.isOpen, "the gate was not asked");
        Type(GROWN_UP_YEAR);
        Assert.False(Popup.isOpen);
    }
}
