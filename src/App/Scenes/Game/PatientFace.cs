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
        var eyes = new GameObject("Ojos");
        eyes.Transform.SetParent(patient.Transform, worldPositionStays: false);
        var left = MoveUnder(patient.Transform, "OjoIzquierdo", eyes.Transform);
        var right = MoveUnder(patient.Transform, "OjoDerecho", eyes.Transform);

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
            var leftEye = Resources.Load<Sprite>(FOLDER + name + "/eye_left");
            var rightEye = Resources.Load<Sprite>(FOLDER + name + "/eye_right");
            if (texture is null || leftEye is null || rightEye is null)
            {
                Log.Warning($"[GameScene] Pictures of {name} are missing; it and the characters after it keep the built face.");
                break;
            }
            paciente._Characters.Add(new Sprite(texture, EngineHost.Current.Resources.PixelsPerUnit, pivot, name: "body_sad"));
            paciente._Eyes.Add(leftEye);
            paciente._Eyes.Add(rightEye);
        }
        return paciente;
    }

    private static SpriteRenderer? MoveUnder(Transform face, string name, Transform eyes)
    {
        var eye = face.Find(name);
        if (eye is null) return null;
        eye.SetParent(eyes, worldPositionStays: true);
        return eye.GameObject.GetComponent<SpriteRenderer>();
    }
}
