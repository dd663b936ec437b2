namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// What ties the game scene into the loop: the patient's lively face, the celebration, the
/// home button and the touch sparkles. The services come from the loader scene and live on;
/// started here directly, the game runs without them.
/// </summary>
internal static class GameSceneLoop
{
    /// <returns>The patient, for the controller.</returns>
    public static Paciente Build(GameObject patient)
    {
        var paciente = PatientFace.Attach(patient);
        CelebrationBuilder.Build(paciente);
        HomeButtonBuilder.Build();
        TouchSparkles.Build();
        HintsBuilder.Build();
        return paciente;
    }
}
