/*
 * Holds one weapon's stats and prices at one level, filled by WeaponLevelMasterData.Import, which
 * has already divided the power, critical and range columns by 100.
 */
using System.Numerics;

public partial class WeaponLevelMasterData
{
    public class WeaponLevelData
    {
        public string levelName = string.Empty;
        public int id;
        public int weaponId;
        public int level;
        public int costCoin;
        public int costPiece;
        public float hp;
        public float hpRecovery;
        public float equippedPower;
        public float ownedPower;
        public float critical;
        public float criticalPower;
        public float size;
        public float rangeRate;
        public float weight;
        public float speed;
        public float stopMove;
        public int weaponNumber;
        public int jointNumber;

        /// <summary>
        /// Built from speed on each read: a speed of 3 gives (0, 3).
        /// </summary>
        public Vector2 gravity => new(0f, speed);
    }
}
