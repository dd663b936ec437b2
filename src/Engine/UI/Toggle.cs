using Pebblekin.Engine.Events;

namespace Pebblekin.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/>, which shows or hides its
/// <see cref="Graphic"/> (the check mark) and raises <see cref="OnValueChanged"/>.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;
    private Graphic? _graphic;

    public ActionList<bool> OnValueChanged { get; } = new();

    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            if (_graphic != null && !ReferenceEquals(_graphic, value)) _graphic!.MarkAlpha = 1f;
            _graphic = value;
            ShowMark();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ShowMark();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value and the mark without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowMark();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    private void ShowMark()
    {
        if (_graphic != null) _graphic!.MarkAlpha = _isOn ? 1f : 0f;
    }
}
