namespace Vantu.HyperCasualUI.Data;

public partial class UserData
{
    public UserMissionGroupRecordData GetOrCreateMissionRecord(MissionGroupMasterData.MissionGroupData group)
    {
        for (int i = 0; i < missionGroupRecords.Count; i++)
        {
            if (missionGroupRecords[i].missionGroupId == group.id)
            {
                return missionGroupRecords[i];
            }
        }
        var record = new UserMissionGroupRecordData { missionGroupId = group.id };
        record.Attach(this);
        missionGroupRecords.Add(record);
        return record;
    }

    public UserRankPassRecordData GetRankPassRecord(int passId)
    {
        for (int i = 0; i < rankPassRecords.Count; i++)
        {
            if (rankPassRecords[i].rankPassId == passId)
            {
                return rankPassRecords[i];
            }
        }
        var record = new UserRankPassRecordData { rankPassId = passId };
        rankPassRecords.Add(record);
        return record;
    }

    /// <summary>The player-rank badge: some rank reward up to the player's rank is not claimed yet.</summary>
    public bool AnyUnclaimedPlayerRankReward()
    {
        PassGroupMasterData.PassGroupData? group = _masterData.passGroup.First(PassGroupMasterData.GroupType.PlayerRankPass);
        if (group == null)
        {
            return false;
        }
        // Indexed walks: the side menu's badge asks this every second or so, and a foreach over the tables'
        // read-only lists would box an enumerator per pass.
        IReadOnlyList<PassMasterData.PassData> passes = _masterData.pass.GetPassesByGroup(group.id) ?? [];
        for (int p = 0; p < passes.Count; p++)
        {
            PassMasterData.PassData pass = passes[p];
            UserRankPassRecordData record = GetRankPassRecord(pass.id);
            // A pass without reward rows has nothing to claim.
            IReadOnlyList<RankPassRewardMasterData.RankPassRewardData> rewards = _masterData.rankPassReward.GetSortedRankRewardsByPass(pass.id) ?? [];
            for (int r = 0; r < rewards.Count; r++)
            {
                RankPassRewardMasterData.RankPassRewardData reward = rewards[r];
                if (reward.rank <= playerRank && !record.IsClaimedReward(reward.id))
                {
                    return true;
                }
            }
        }
        return false;
    }

    // The mail's eternalPassRecord, looked up in this profile.
    private UserEternalPassRecordData? FindEternalPassRecord(MailData mail) =>
        mail.eternalPassId is int passId ? eternalPassRecords.Find(r => r.passId == passId) : null;

    public bool IsUnreadMail(MailData mail)
    {
        if (mail.eternalPassId == null)
        {
            return !readMailIds.Contains(mail.id);
        }
        UserEternalPassRecordData? record = FindEternalPassRecord(mail);
        return record == null || !record.IsClaimed(mail.StartAt);
    }

    /// <summary>Any open remote mail unread, or any eternal pass not claimed today. The caller passes the remote
    /// configuration's mails.</summary>
    public bool HasUnreadMails(IReadOnlyList<MailData>? remoteMails = null)
    {
        DateTime now = Now;
        if (remoteMails != null)
        {
            foreach (MailData mail in remoteMails)
            {
                if (mail.IsOpen(now) && IsUnreadMail(mail))
                {
                    return true;
                }
            }
        }
        foreach (UserEternalPassRecordData record in eternalPassRecords)
        {
            if (!record.IsClaimed(now))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Opens a mail: grants its items, then marks it read (so a grant that fails leaves it unread), then
    /// saves, as one claim. A mail already opened gives an empty list and saves nothing.</summary>
    public List<ResourceData> OpenMailAndSave(MailData mail)
    {
        var added = new List<ResourceData>();
        // A pass's mail is a new one each day: its day is part of what is claimed.
        Claim(new ClaimKey("mail", mail.id, mail.eternalPassId == null ? -1 : mail.StartAt.Date.Ticks), _ => OpenMail(mail, added));
        return added;
    }

    private bool OpenMail(MailData mail, List<ResourceData> added)
    {
        if (mail.eternalPassId != null)
        {
            UserEternalPassRecordData? record = FindEternalPassRecord(mail);
            if (record == null || record.IsClaimed(mail.StartAt))
            {
                return false;
            }
            foreach (IResourceData item in mail.resources ?? [])
            {
                AddResource(item, null, 1);
            }
            added.AddRange(record.EnumerateRewards(mail.StartAt));
            record.SetClaimedAt(mail.StartAt);
        }
        else
        {
            if (readMailIds.Contains(mail.id))
            {
                return false;
            }
            foreach (IResourceData item in mail.resources ?? [])
            {
                AddResource(item, added, 1);
            }
            readMailIds.Add(mail.id);
        }
        return true;
    }
}
