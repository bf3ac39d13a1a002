/*
 * Finds the selected character by matching the name stored under one preference key against the
 * Characters list, so a selection survives only while its name stays in that list.
 */
using TesselEngine.Scripts.Characters;
using TesselEngine.Scripts.Services;
using TesselEngine.Scripts.Tools;

namespace TesselEngine.Scripts.Managers;

/// <summary>Keeps the name of the selected character in the preference store.</summary>
public sealed class CharacterManager : PersistentSingleton<CharacterManager>
{
    public const string PpkCharacter = "CURRENT_CHARACTER";

    public Character[] Characters = [];

    public string CurrentCharacterName
    {
        // With nothing stored, this answers the first character's name, or an empty string for an
        // empty list, without writing that default back.
        get => this.Preferences().GetString(PpkCharacter, Characters.Length > 0 ? Characters[0].CharacterName : string.Empty);
        set
        {
            var preferences = this.Preferences();
            preferences.SetString(PpkCharacter, value);
            preferences.Save();
        }
    }

    public Character? CurrentCharacter
    {
        get
        {
            var name = CurrentCharacterName;
            foreach (var character in Characters)
            {
                if (string.Equals(character.CharacterName, name, StringComparison.Ordinal))
                {
                    return character;
                }
            }

            // A stored name that matches no entry ends here, so callers must handle null.
            return null;
        }
    }
}
