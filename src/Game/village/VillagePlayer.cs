using Engine;

/// <summary>Finds the player's character once and keeps it, so nothing scans the scene every frame.</summary>
public static class VillagePlayer
{
    /// <summary>The first top-down character of the Player type (hidden ones included), or null.</summary>
    public static CharacterFarmAnimation? Find()
    {
        PerGame<TopDownCharacter, CharacterFarmAnimation> slot = PerGame<TopDownCharacter, CharacterFarmAnimation>.Of(Runtime.Current);
        if (slot.value != null && !slot.value.IsDestroyed)
        {
            return slot.value;
        }
        slot.value = null;
        foreach (TopDownCharacter c in Runtime.Current.FindObjectsOfType<TopDownCharacter>(true))
        {
            if (c.CharacterType == CharacterType.Player && c.Orientation is CharacterFarmAnimation farm)
            {
                slot.value = farm;
                break;
            }
        }
        return slot.value;
    }

    /// <summary>The scene registers its player as it builds it.</summary>
    public static void Register(CharacterFarmAnimation character) => PerGame<TopDownCharacter, CharacterFarmAnimation>.Of(Runtime.Current).value = character;
}
