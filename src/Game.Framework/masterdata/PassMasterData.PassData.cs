#pragma warning disable IDE1006 // the row helpers keep the game's shared lower-case names

public partial class PassMasterData
{
    public class PassData
    {
        public int id;
        public int passGroupId;
        public int sortOrder;

        internal PassMasterData? owner;

        public PassGroupMasterData.PassGroupData? passGroup => owner?.Root?.passGroup.Get(passGroupId);
    }
}
