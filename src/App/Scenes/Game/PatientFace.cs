using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// Makes the built face a <see cref="Paciente"/>: the two pupils go under one "Ojos" object that
/// follows the finger, and the face knows every character's pictures.
/// </summary>
internal static class PatientFace
{
    private const string FOLDER = "Sprites/Patients/";

    public static Paciente Attach(GameObject patient)
    {
        var face = patient.GetComponent<SpriteRenderer>();
        // Between the pupils, so the eyes look down at a finger on the mouth.
        var eyes = new GameObject("Ojos");
        eyes.Transform.SetParent(patient.Transform, worldPositionStays: false);
        var leftEye = patient.Transform.Find("OjoIzquierdo");
        var rightEye = patient.Transform.Find("OjoDerecho");
        if (leftEye is not null && rightEye is not null) eyes.Transform.Position = (leftEye.Position + rightEye.Position) / 2f;
        var left = MoveUnder(leftEye, eyes.Transform);
        var right = MoveUnder(rightEye, eyes.Transform);

        var paciente = patient.AddComponent<Paciente>();
        paciente._Cuerpo = face;
        paciente._Ojos = eyes.Transform;
        paciente._OjoIzquierdo = left;
        paciente._OjoDerecho = right;
        // The same pivot as the built face (the mouth centre), so a new picture does not shift it.
        var pivot = face != null && face.Sprite is { } built ? built.Pivot : new Vector2(0.5f, 1000f / 2400f);
        foreach (var name in PatientBuilder.Characters)
        {
            var texture = Resources.Load<Texture>(FOLDER + name + "/body_sad");
            var leftPicture = Resources.Load<Sprite>(FOLDER + name + "/eye_left");
            var rightPicture = Resources.Load<Sprite>(FOLDER + name + "/eye_right");
            if (texture is null || leftPicture is null || rightPicture is null)
            {
                Log.Warning($"[GameScene] Pictures of {name} are missing; it and the characters after it keep the built face.");
                break;
            }
            paciente._Characters.Add(new Sprite(texture, EngineHost.Current.Resources.PixelsPerUnit, pivot, name: "body_sad"));
            paciente._Eyes.Add(leftPicture);
            paciente._Eyes.Add(rightPicture);
        }
        return paciente;
    }

    /// <summary>Order of the pupils on the face layer: above the cured face the celebration lays over the sad one.</summary>
    public const int PUPIL_ORDER = 2;

    private static SpriteRenderer? MoveUnder(Transform? eye, Transform eyes)
    {
        if (eye is null) return null;
        eye.SetParent(eyes, worldPositionStays: true);
        var renderer = eye.GameObject.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.SortingOrder = PUPIL_ORDER;
        return renderer;
    }
}
