/*
 * Keeps one enemy's saved state, with health as decimal text that the decimal properties parse and
 * write, after moving any integer above 0 into it.
 */
using System.Numerics;

public partial class MainGameData
{
    /// <summary>One enemy on the field.</summary>
    [Serializable]
    public class EnemyData
    {
        public int prefabIndex;
        public Vector3 localPosition;
        public Vector3 localScale;
        public bool isBoss;
        public int hp;
        public string hpString = "100";
        public int maxHp;
        public string maxHpString = "100";
        public bool hasBall;
        public int distanceToCastle;
        public bool isBonus;
        public bool bonusTimeEnemy;

        /// <summary>
        /// Reading with hp at 250 sets hpString to "250" and hp to −1, so later reads parse the
        /// text alone.
        /// </summary>
        public decimal hpNew
        {
            get => BigNumber.Migrate(ref hp, ref hpString);
            set => hpString = BigNumber.ToText(value);
        }

        public decimal maxHpNew
        {
            get => BigNumber.Migrate(ref maxHp, ref maxHpString);
            set => maxHpString = BigNumber.ToText(value);
        }
    }
}
