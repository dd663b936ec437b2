/*
 * Checks the patient's face on its own: the pictures a character gets, how the eyes chase a held
 * finger, and how a shake or the D key takes them away from it. Tests stage a patient in a fresh
 * EngineHost, feed it a pointer or an acceleration reading, run the simulated clock and compare
 * sprites, tweens or the eyes' offset. The caller of Stage owns the returned host and disposes it.
 */
using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Patient;

public sealed class PacienteTests
{
    private const float Frame = 1f / 60f;

    private static (EngineHost Host, Paciente Patient) Stage(Vector3 eyesAt)
    {
        var host = new EngineHost();
        Paciente patient = null!;
        host.World.Construct(() =>
        {
            PatientStage.Camera();
            patient = PatientStage.Patient(eyesAt);
        });
        host.Step(Frame);
        return (host, patient);
    }

    /// <summary>
    /// Subtracts the rest position the patient stored, so where the eyes were staged cancels out:
    /// resting at (1, 0.5) and now at (1.3, 0.5) gives (0.3, 0).
    /// </summary>
    private static Vector2 EyesOffset(Paciente patient)
    {
        var p = patient._Ojos!.Position;
        return new Vector2(p.X, p.Y) - patient._OjosPosicionInicial;
    }

    /// <summary>
    /// Character c takes body c and eyes 2c and 2c + 1, left first; character 3 gives body 3 and
    /// eyes 6 and 7.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 6, 7)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(4, 4, 8, 9)]
    public void A_character_shows_its_body_and_its_pair_of_eyes(int character, int body, int left, int right)
    {
        var (host, patient) = Stage(Vector3.Zero);
        using var _ = host;
        patient.Init(character);

        Assert.Same(PatientStage.Bodies[body], patient._Cuerpo!.Sprite);
        Assert.Same(PatientStage.Eyes[left], patient._OjoIzquierdo!.Sprite);
        Assert.Same(PatientStage.Eyes[right], patient._OjoDerecho!.Sprite);
    }

    /// <summary>
    /// The pictures run from index 0 to 4, so the second Init asks for 5, the first index past the
    /// end, and must leave what Init(1) set.
    /// </summary>
    [Fact]
    public void A_character_without_pictures_leaves_the_face_as_it_is()
    {
        var (host, patient) = Stage(Vector3.Zero);
        using var _ = host;
        patient.Init(1);
        patient.Init(PatientStage.Characters);

        Assert.Same(PatientStage.Bodies[1], patient._Cuerpo!.Sprite);
    }

    /// <summary>Screen points on the default 1280x720 screen, 72 pixels to a unit around the middle; the eyes rest at (1, 0.5).</summary>
    [Theory]
    [InlineData(640 + 72 * 4, 360 - 36, 0.3f, 0f)]
    [InlineData(640 + 72, 360 + 72 * 4.5f, 0f, -0.5f)]
    [InlineData(1280, 0, 0.695f, 0.396f)]
    [InlineData(0, 720, -0.699f, -0.389f)]
    public void The_eyes_follow_the_finger_a_tenth_of_the_way_and_never_further_than_0_8(float x, float y, float dx, float dy)
    {
        // The corner (1280, 0) is about (8.889, 5) in the world, or (7.889, 4.5) from the eyes. A
        // tenth of that length, 0.91, exceeds 0.8, so the direction is kept at length 0.8: (0.695,
        // 0.396).
        var (host, patient) = Stage(new Vector3(1f, 0.5f, 0f));
        using var _ = host;
        host.Input.PointerDown(new Vector2(x, y));
        host.RunFor(1f);

        var offset = EyesOffset(patient);
        Assert.InRange(offset.Length(), 0f, Paciente.MAX_EYES_OFFSET + 1e-3f);
        Assert.Equal(dx, offset.X, 2);
        Assert.Equal(dy, offset.Y, 2);
    }

    [Fact]
    public void Let_go_the_eyes_go_back_to_rest()
    {
        var (host, patient) = Stage(Vector3.Zero);
        using var _ = host;
        host.Input.PointerDown(new Vector2(1280, 0));
        host.RunFor(0.5f);
        host.Input.PointerUp(new Vector2(1280, 0));
        host.RunFor(1.5f);

        Assert.Equal(0f, EyesOffset(patient).Length(), 2);
    }

    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(0f, true)]
    public void A_strong_shake_or_the_D_key_makes_the_eyes_dizzy_and_deaf_to_the_finger_until_the_spiral_ends(float acceleration, bool key)
    {
        var (host, patient) = Stage(Vector3.Zero);
        using var _ = host;
        // The finger stays down throughout, so the spiral has a pull to override and the eyes have
        // somewhere to go afterwards.
        host.Input.PointerDown(new Vector2(1280, 0));
        patient.readAcceleration = () => new Vector3(0f, acceleration, 0f);
        if (key) host.Input.Tap(KeyCode.D);
        host.Step(Frame);
        // One frame of shaking is enough; the reading drops to length 1 so that no second spiral
        // follows the first.
        patient.readAcceleration = static () => new Vector3(0f, 1f, 0f);

        Assert.True(patient.dizzyTween.IsPlaying);
        host.RunFor(1.9f);
        Assert.True(patient.dizzyTween.IsPlaying);
        Assert.False(patient.eyesTween.IsActive);

        host.RunFor(1.2f);
        Assert.False(patient.dizzyTween.IsActive);
        Assert.Equal(Paciente.MAX_EYES_OFFSET, EyesOffset(patient).Length(), 2);
    }

    [Fact]
    public void A_gentle_tilt_does_not_make_the_eyes_dizzy()
    {
        var (host, patient) = Stage(Vector3.Zero);
        using var _ = host;
        // This reading has length 1.41, against 2.5 in the shake case.
        patient.readAcceleration = static () => new Vector3(0f, -1f, 1f);
        host.RunFor(0.5f);

        Assert.False(patient.dizzyTween.IsActive);
    }
}
