/*
 * Keeps the rank, morale and contract start of one resident group and works out what follows from
 * them. The master row is looked up through the owner on each read, so Attach has to run before
 * the remaining contract time can be asked for. AddMorale feeds currentMorale and turns full
 * maximums into ranks, which in turn raise currentMaxMorale.
 */
using Engine;
using Vantu.HyperCasualUI.Data;

/// <summary>A resident group the player holds; rank and morale stay with the group across contracts.</summary>
public class UserResidentGroupData
{
    public int residentGroupId;
    public int currentRank;
    public int currentMorale;
    public long contractUpdatedAtTicks;

    private UserData? _owner;

    public ResidentGroupMasterData.ResidentGroupData? residentGroupData => _owner?.Tables.residentGroup.Get(residentGroupId);

    /// <summary>
    /// Base morale times rank + 1, so later ranks cost more: base 100 gives 100 at rank 0 and 300
    /// at rank 2. Without a master row it is 0.
    /// </summary>
    public int currentMaxMorale
    {
        get
        {
            long max = (long)(residentGroupData?.baseMorale ?? 0) * (currentRank + 1L);
            return (int)Math.Clamp(max, int.MinValue, int.MaxValue);
        }
    }

    public float currentMoraleRate => currentMaxMorale > 0 ? currentMorale / (float)currentMaxMorale : 0f;

    public DateTime contractUpdatedAt
    {
        get => ProfileTicks.ToDate(contractUpdatedAtTicks);
        set => contractUpdatedAtTicks = value.Ticks;
    }

    /// <summary>
    /// With no master row the contract has zero length and ends at the moment it was updated.
    /// </summary>
    public DateTime contractEndAt => contractUpdatedAt.AddHours(residentGroupData?.rentHour ?? 0);

    public TimeSpan remainingContractTime => contractEndAt - Owner.Now;

    public bool isContractExpired => remainingContractTime <= TimeSpan.Zero;

    public bool reachedMaxRank => residentGroupData is { } row && currentRank >= row.rarityToRank;

    public bool canContractTerminateFree => isContractExpired || reachedMaxRank;

    private UserData Owner => _owner ?? throw new InvalidOperationException("resident group record is not attached to a profile");

    internal void Attach(UserData owner)
    {
        _owner = owner;
        contractUpdatedAtTicks = ProfileTicks.Clamp(contractUpdatedAtTicks);
        currentRank = ProfileRange.Hold(currentRank, 0, int.MaxValue, $"resident group {residentGroupId} {nameof(currentRank)}");
        currentMorale = ProfileRange.Hold(currentMorale, 0, int.MaxValue, $"resident group {residentGroupId} {nameof(currentMorale)}");
    }

    /// <summary>Adds morale; each full maximum raises the rank by one and the excess carries over.</summary>
    public void AddMorale(int morale)
    {
        if (morale < 0)
        {
            Log.Error($"AddMorale: refused a negative amount {morale}");
            return;
        }
        currentMorale = (int)Math.Min(int.MaxValue, (long)currentMorale + morale);
        // With base 100, rank 0 and morale 80, adding 250 makes 330: 100 goes at rank 0, 200 at
        // rank 1, and 30 is left at rank 2. The maximum is read again on each pass because the new
        // rank moves it.
        while (currentMorale >= currentMaxMorale)
        {
            int max = currentMaxMorale;
            if (max <= 0)
            {
                // A group without a positive morale unit could never leave this loop.
                Log.Error($"AddMorale: resident group {residentGroupId} has no positive base morale; rank kept at {currentRank}");
                return;
            }
            currentMorale -= max;
            currentRank++;
        }
    }
}
