/*
 * Runs the patient and the celebration inside a dental game driven by its Dentist controller.
 * Stage adds both to a DentistScene, and the tests then let the clock run with a healthy mouth,
 * which carries the game to its end without player input. The chosen character must be stored
 * after the host exists and before the first step, because the controller hands it to the patient
 * as the game starts.
 */
using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Tests.Session;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Patient;

/// <summary>The patient and the celebration as the game session controller drives them.</summary>
public sealed class PatientInGameTests
{
    private const float Frame = 1f / 60f;
    private static readonly (EstadosDiente, bool)[] HealthyMouth = [(EstadosDiente.sano, false), (EstadosDiente.sano, false)];

    /// <summary>
    /// Links the patient to the controller after both are built but before the caller steps the
    /// host, so the controller finds it on its first frame. The celebration object begins inactive,
    /// which lets a test see it being switched on.
    /// </summary>
    private static (DentistScene Scene, Paciente Patient, Celebration Celebration) Stage(EngineHost host)
    {
        host.Scenes.Register(Dentist.SELECTION_SCENE_NAME, _ => { });
        var scene = DentistScene.Build(host, HealthyMouth);
        Paciente patient = null!;
        Celebration celebration = null!;
        host.World.Construct(() =>
        {
            PatientStage.Camera();
            patient = PatientStage.Patient(Vector3.Zero);
            celebration = new GameObject("Celebration").AddComponent<Celebration>();
            celebration._CelebrationObject = new GameObject("Fiesta");
            celebration._CelebrationObject.SetActive(false);
        });
        scene.Dentist._Paciente = patient;
        return (scene, patient, celebration);
    }

    [Fact]
    public void The_game_shows_the_chosen_patient_from_its_first_frame()
    {
        using var host = new EngineHost();
        DataAcces.SetCurrentCharacter(3);
        var (_, patient, _) = Stage(host);
        host.Step(Frame);

        Assert.Same(PatientStage.Bodies[3], patient._Cuerpo!.Sprite);
        Assert.Same(PatientStage.Eyes[6], patient._OjoIzquierdo!.Sprite);
    }

    [Fact]
    public void At_the_end_the_patient_is_cured_and_the_celebration_starts()
    {
        using var host = new EngineHost();
        DataAcces.SetCurrentCharacter(2);
        var (scene, _, celebration) = Stage(host);
        // After one second the opening is still under way; half a second later the tray has
        // arrived and the phases without work have been passed.
        host.RunFor(1f);
        Assert.False(celebration._CelebrationObject!.ActiveSelf);

        host.RunFor(0.5f);

        Assert.Equal(Dentist.GameState.Ending, scene.Dentist.CurrentGameState);
        Assert.True(celebration._CelebrationObject.ActiveSelf);
        Assert.True(DataAcces.IsCharacterDone(2));
    }
}
