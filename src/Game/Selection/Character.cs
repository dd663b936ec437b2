using Pebblekin.Engine;
using Pebblekin.Game.Progress;

namespace Pebblekin.Game.Selection;

/// <summary>One selection panel: shows a patient and starts the game with it when chosen.</summary>
public sealed class Character : Component
{
    public Image? _CharacterImage;
    public int _character;

    /// <summary>Shows a patient: happy when already cured, sad otherwise.</summary>
    public void Init(int character)
    {
        _character = character;
        var selection = CharacterSelection.Instance;
        if (_CharacterImage == null || selection == null) return;
        var pictures = DataAcces.IsCharacterDone(character) ? selection.charactersSpritesHappy : selection.charactersSpritesSad;
        if (character >= 0 && character < pictures.Count) _CharacterImage.Sprite = pictures[character];
        else Log.Warning($"[Character.Init] No picture for character {character} on '{Name}'.");
    }

    /// <summary>Bound to the panel's button. The selection event goes to analytics only once remote configuration has passed.</summary>
    public void CharacterSelected()
    {
        SelectionEvent.Send(_character);
        Log.Info("CHARACTER SELECTED == " + _character);
        var picture = _CharacterImage != null && _CharacterImage.Sprite is { } sprite ? sprite.Name : "";
        Log.Info("CHARACTER IMAGE == " + picture);
        var selection = CharacterSelection.Instance;
        if (selection != null) selection.LaunchGame(_character);
        else Log.Warning("[Character.CharacterSelected] No selection screen; the game is not started.");
    }
}
