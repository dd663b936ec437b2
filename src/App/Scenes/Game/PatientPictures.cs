namespace Pebblekin.App.Scenes.Game;

/// <summary>The patients' head pictures, in character order.</summary>
public static class PatientPictures
{
    public static int Count => PatientBuilder.Characters.Length;

    public static string Icon(int character, bool happy) =>
        "Sprites/Patients/" + PatientBuilder.Characters[character] + (happy ? "/icon_happy" : "/icon_sad");

    /// <summary>One picture per character; a missing one ends the list, so the indices stay those of the characters.</summary>
    public static List<Sprite> Icons(bool happy)
    {
        var list = new List<Sprite>();
        for (var c = 0; c < Count; c++)
        {
            var sprite = Resources.Load<Sprite>(Icon(c, happy));
            if (sprite is null)
            {
                Log.Warning($"[SelectionScene] No picture {Icon(c, happy)}; only the first {c} patients are offered.");
                break;
            }
            list.Add(sprite);
        }
        return list;
    }
}
