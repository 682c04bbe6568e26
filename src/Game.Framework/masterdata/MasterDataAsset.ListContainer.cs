namespace Vantu.HybridCasual.MasterData;

public abstract partial class MasterDataAsset<T>
{
    /// <summary>The shape the default import hands to the JSON reader.</summary>
    public sealed class ListContainer
    {
        public List<T> list = new();
    }
}
