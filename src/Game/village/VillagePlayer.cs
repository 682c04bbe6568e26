using Engine;

/// <summary>Finds the player's character once and keeps it, so nothing scans the scene every frame.</summary>
public static class VillagePlayer
{
    private sealed class Slot
    {
        public CharacterFarmAnimation? character;
    }

    /// <summary>The first top-down character of the Player type (hidden ones included), or null.</summary>
    public static CharacterFarmAnimation? Find()
    {
        Slot slot = Runtime.Current.GetService(static _ => new Slot());
        if (slot.character != null && !slot.character.IsDestroyed)
        {
            return slot.character;
        }
        slot.character = null;
        foreach (TopDownCharacter c in Runtime.Current.FindObjectsOfType<TopDownCharacter>(true))
        {
            if (c.CharacterType == CharacterType.Player && c.Orientation is CharacterFarmAnimation farm)
            {
                slot.character = farm;
                break;
            }
        }
        return slot.character;
    }

    /// <summary>The scene registers its player as it builds it.</summary>
    public static void Register(CharacterFarmAnimation character) => Runtime.Current.GetService(static _ => new Slot()).character = character;
}
