/// <summary>
/// Records when a resident group's contract was last signed; its table row is resolved through the
/// owner, or null without one.
/// </summary>
public class UserResidentGroupData
{
    public int residentGroupId;
    public long contractUpdatedAtTicks;

    internal UserData? owner;

#pragma warning disable IDE1006
    public ResidentGroupMasterData.ResidentGroupData? residentGroupData => owner?.Tables.residentGroup.Get(residentGroupId);
#pragma warning restore IDE1006
}
