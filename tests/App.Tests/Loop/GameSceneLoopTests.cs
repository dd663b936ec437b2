/*
 * Opens the real game scene for a chosen character and checks how its parts are wired and how they
 * answer touch. Open prepares the state and loads the scene; the tests then reach the patient,
 * mouth and celebration through their static instances. Touches are given in screen points, so
 * world positions go through the main camera first.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Game;

namespace Pebblekin.App.Tests.Loop;

/// <summary>The loop's parts of the real game scene: the lively face, the hidden celebration, home and the touch sparkles.</summary>
public sealed class GameSceneLoopTests
{
    /// <summary>
    /// The character and the random seed are set before the scene loads, so its start-up already
    /// sees them. The caller disposes the host.
    /// </summary>
    private static EngineHost Open(int character)
    {
        var host = LoopHost.Create();
        DataAcces.SetCurrentCharacter(character);
        EngineRandom.Seed(9);
        host.Scenes.LoadScene(GameScene.Name);
        host.Step(LoopHost.Frame);
        return host;
    }

    [Fact]
    public void The_controller_drives_the_patient_of_the_chosen_character_and_the_celebration_waits_hidden()
    {
        using var host = Open(4);
        var patient = Dentist.Instance!._Paciente!;

        Assert.Equal(PatientPictures.Count, patient._Characters.Count);
        // Each character has two eye pictures side by side, left then right: character 4 uses 2 *
        // 4 = 8 and 9.
        Assert.Equal(2 * PatientPictures.Count, patient._Eyes.Count);
        Assert.Same(patient._Characters[4], patient._Cuerpo!.Sprite);
        Assert.Same(patient._Eyes[8], patient._OjoIzquierdo!.Sprite);
        Assert.Same(patient._Eyes[9], patient._OjoDerecho!.Sprite);
        Assert.False(Celebration.Instance!._CelebrationObject!.ActiveSelf);
        Assert.NotNull(Celebration.Instance._CharacterImage!.Sprite);
        // The party lays the cured face over the sad one, under the pupils.
        var cured = Celebration.Instance._CelebrationObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Single(r => r.Name == "CaraFeliz");
        Assert.Equal("body_happy", cured.Sprite!.Name);
        Assert.Equal(patient._Cuerpo.SortingLayerName, cured.SortingLayerName);
        // InRange includes its ends, so the cured face must lie strictly between body and left
        // pupil, which needs a gap of at least two orders.
        Assert.InRange(cured.SortingOrder, patient._Cuerpo.SortingOrder + 1, patient._OjoIzquierdo.SortingOrder - 1);
        Assert.Equal(patient._Cuerpo.Transform.Position, cured.Transform.Position);
    }

    [Fact]
    public void The_pupils_look_down_at_a_finger_on_the_mouth_and_stay_inside_their_eyes()
    {
        using var host = Open(0);
        host.RunFor(2.5f);
        var patient = Dentist.Instance!._Paciente!;
        var left = patient._OjoIzquierdo!.Transform.Position;
        var rest = patient._OjosPosicionInicial;
        // Makes sure the pupils are at rest height, to three decimals, before their movement is
        // measured.
        Assert.Equal(rest.Y, left.Y, 3);

        // The mouth is taken to be at the world's origin.
        var mouth = Camera.Main!.WorldToScreenPoint(Vector3.Zero);
        host.Input.PointerDown(new Vector2(mouth.X, mouth.Y));
        host.RunFor(1f);

        var moved = patient._OjoIzquierdo.Transform.Position - left;
        // Up is positive, so looking down gives a negative Y. The move must exceed 0.4 units yet
        // stay within MAX_EYES_OFFSET, with a small allowance for rounding.
        Assert.True(moved.Y < -0.4f, $"the pupils moved by {moved}");
        Assert.InRange(moved.Length(), 0f, Paciente.MAX_EYES_OFFSET + 1e-3f);
        // Released only after measuring, because the pupils are checked while the finger is held
        // down.
        host.Input.PointerUp(new Vector2(mouth.X, mouth.Y));
    }

    [Fact]
    public void Teeth_and_tools_take_the_touch_before_the_sparkle_area_behind_them()
    {
        using var host = Open(1);
        host.RunFor(2.5f);
        var tooth = Boca.Instance!.Dientes[0];
        var at = Camera.Main!.WorldToScreenPoint(tooth.Transform.Position);

        var hit = host.Pointer.Raycast(new Vector2(at.X, at.Y));

        // The object hit may be a child of the tooth, so the tooth is looked for among its parents
        // as well.
        Assert.True(hit != null && hit.GetComponentInParent<Diente>() != null, $"the touch went to {hit}");
        // On the face, which takes no touch of its own, the sparkles answer.
        Assert.Equal("Toque", host.Pointer.Raycast(new Vector2(640, 2))!.Name);
    }

    [Fact]
    public void The_home_button_takes_the_child_back_to_the_selection_at_once()
    {
        using var host = Open(2);
        // Single fails if the scene has no home button or more than one.
        var home = host.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<HomeBtn>()).Single();
        LoopHost.Click(host, LoopHost.Centre(home.RectTransform!));
        // Runs the frames a scene load takes, and one more, so the selection screen is active when
        // checked.
        host.Run(SceneSystem.LoadFrames + 1);

        Assert.True(LoopHost.In(host, "CharacterSelection"));
        // Leaving early must not count the patient as cured.
        Assert.False(DataAcces.IsCharacterDone(2));
    }
}
