using Engine;

public partial class MainGameData
{
    private const string BOSS_NONE = "-1";

    /// <summary>Upgrades the old integer fields, then judges the texts: an old integer beside a damaged text is
    /// recovered by the upgrade, not refused.</summary>
    private bool IsReadable(out string? bad)
    {
        _ = bossHpNew;
        foreach (EnemyData? e in enemies ?? [])
        {
            if (e != null)
            {
                _ = e.hpNew;
                _ = e.maxHpNew;
            }
        }
        foreach (CharaBallMeta? m in charaBallMetaList ?? [])
        {
            if (m != null)
            {
                _ = m.allEnemiesDamageNew;
                _ = m.bossDamageNew;
            }
        }
        return IsWellFormed(out bad);
    }

    /// <summary>Holds what a damaged or edited file may carry to its range, with a line in the log: counts, health
    /// and rewards are never negative (a boss's health reads as no boss), and a run starts at wave 1.</summary>
    private void Repair()
    {
        const string FILE = nameof(MainGameData);
        waveCount = ProfileRange.Hold(FILE, waveCount, 1, int.MaxValue, nameof(waveCount));
        reorderRestTurn = ProfileRange.Hold(FILE, reorderRestTurn, 0, int.MaxValue, nameof(reorderRestTurn));
        shooterHp = ProfileRange.Hold(FILE, shooterHp, 0, int.MaxValue, nameof(shooterHp));
        bonusWaveCount = ProfileRange.Hold(FILE, bonusWaveCount, 0, int.MaxValue, nameof(bonusWaveCount));
        playerRankExpReward = ProfileRange.Hold(FILE, playerRankExpReward, 0, int.MaxValue, nameof(playerRankExpReward));
        coinReward = ProfileRange.Hold(FILE, coinReward, 0, int.MaxValue, nameof(coinReward));
        revivedCount = ProfileRange.Hold(FILE, revivedCount, 0, int.MaxValue, nameof(revivedCount));
        addedBallCount = ProfileRange.Hold(FILE, addedBallCount, 0, int.MaxValue, nameof(addedBallCount));
        charaPieceAmounts.RemoveAll(p => p == null);
        foreach (CharaPieceAmount pieces in charaPieceAmounts)
        {
            pieces.amount = ProfileRange.Hold(FILE, pieces.amount, 0, int.MaxValue, "charaPieceAmounts.amount");
        }
        gachaTicketRewards.RemoveAll(t => t == null);
        foreach (ResourceData tickets in gachaTicketRewards)
        {
            tickets.resourceAmount = ProfileRange.Hold(FILE, tickets.resourceAmount, 0, int.MaxValue, "gachaTicketRewards.resourceAmount");
        }
        if (bossHpString != BOSS_NONE)
        {
            bossHpString = NotNegative(bossHpString, BOSS_NONE, nameof(bossHpString));
        }
        foreach (EnemyData e in enemies)
        {
            e.hpString = NotNegative(e.hpString, "0", "enemies.hpString");
            e.maxHpString = NotNegative(e.maxHpString, "0", "enemies.maxHpString");
        }
        foreach (CharaBallMeta m in charaBallMetaList)
        {
            m.allEnemiesDamageString = NotNegative(m.allEnemiesDamageString, "0", "charaBallMetaList.allEnemiesDamageString");
            m.bossDamageString = NotNegative(m.bossDamageString, "0", "charaBallMetaList.bossDamageString");
        }
    }

    private static string NotNegative(string text, string repaired, string name)
    {
        if (BigNumber.Parse(text) >= 0)
        {
            return text;
        }
        Log.Warning($"MainGameData: {name} {text} is out of range; repaired to {repaired}");
        return repaired;
    }
}
