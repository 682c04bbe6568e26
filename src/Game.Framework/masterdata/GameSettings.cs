using Engine;

/// <summary>Hand-edited game settings; only the weapon slot count is read.</summary>
[GenerateJsonReader]
public class GameSettings
{
    public int weaponSlotCount = 5;
    public int playerInitialHp = 1000;
    public int nearEnemyMoveSpeed = 100;
    public int farEnemyMoveSpeed = 500;
}
