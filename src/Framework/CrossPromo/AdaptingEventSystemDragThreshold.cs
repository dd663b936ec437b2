namespace Pebblekin.CrossPromo;

/// <summary>Scales the pointer's drag threshold with the screen's density, so a drag is the same finger distance everywhere.</summary>
public sealed class AdaptingEventSystemDragThreshold : Component
{
    public PointerDispatcher? eventSystem;
    public int referenceDPI = 100;
    public float referencePixelDrag = 8f;
    public bool runOnCreate = true;

    protected override void Awake()
    {
        if (runOnCreate) UpdatePixelDrag(Screen.Dpi);
    }

    public void UpdatePixelDrag(float screenDpi)
    {
        if (eventSystem is null)
        {
            Log.Warning("Trying to set pixel drag for adapting to screen dpi, but there is no event system assigned to the script");
            return;
        }
        eventSystem.DragThreshold = MathF.Round(referencePixelDrag * screenDpi / referenceDPI, MidpointRounding.ToEven);
    }
}
