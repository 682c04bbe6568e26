
public partial class PassMasterData
{
    public class PassData
    {
        public int id;
        public int passGroupId;
        public int sortOrder;

        /// <summary>
        /// Set by PassMasterData.Initialize, not by Import; until then passGroup is null.
        /// </summary>
        internal PassMasterData? owner;

        /// <summary>
        /// Looked up on each read; null without an owner, a Root or a matching group.
        /// </summary>
        public PassGroupMasterData.PassGroupData? passGroup => owner?.Root?.passGroup.Get(passGroupId);
    }
}
