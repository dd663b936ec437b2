namespace Pebblekin.App.Scenes.CrossPromoStore;

/// <summary>Shows its spinner until the catalogue is there, so an empty page never looks broken.</summary>
public sealed class WaitingSpinner : Component
{
    public GameObject? Spinner;

    protected override void Update()
    {
        var ready = CrossPromoInfoLoader.Instance is { IsRawDataRetrieved: true };
        if (Spinner is not null && Spinner.ActiveSelf == ready) Spinner.SetActive(!ready);
    }
}
