using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// The patient's face around the open mouth: the face picture has a hole where the mouth is and
/// hides everything outside it. Shows the character chosen on the selection screen.
/// </summary>
internal static class PatientBuilder
{
    private const string FOLDER = "Sprites/Patients/";

    /// <summary>Characters in selection order.</summary>
    public static readonly string[] Characters = ["hippo", "crocodile", "bunny", "bear", "monster", "lion"];

    // The face pictures' pivot is the mouth centre, not the canvas centre.
    private static readonly Vector2 FacePivot = new(0.5f, 1000f / 2400f);
    private static readonly Vector2 EyeRest = new(3.10f, 5.35f);

    public static GameObject Build(int character)
    {
        var name = Characters[Math.Clamp(character, 0, Characters.Length - 1)];
        var go = new GameObject("Paciente");
        var face = go.AddComponent<SpriteRenderer>();
        face.SortingLayerName = GameLayers.Face;
        face.Sprite = Pivoted(FOLDER + name + "/body_sad", FacePivot);
        if (face.Sprite is null) Log.Warning("[GameScene] No face picture for " + name + "; the mouth is shown without a face.");
        Eye(go.Transform, "OjoIzquierdo", FOLDER + name + "/eye_left", new Vector2(-EyeRest.X, EyeRest.Y));
        Eye(go.Transform, "OjoDerecho", FOLDER + name + "/eye_right", EyeRest);
        return go;
    }

    private static void Eye(Transform face, string name, string path, Vector2 rest)
    {
        var eye = Pictures.Add(face, name, path, GameLayers.Face, 1);
        eye.Transform.LocalPosition = new Vector3(rest, 0f);
    }

    private static Sprite? Pivoted(string path, Vector2 pivot)
    {
        var texture = Resources.Load<Texture>(path);
        return texture is null ? null : new Sprite(texture, EngineHost.Current.Resources.PixelsPerUnit, pivot, name: Path.GetFileName(path));
    }
}
