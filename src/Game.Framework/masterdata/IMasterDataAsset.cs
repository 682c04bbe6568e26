namespace Vantu.HybridCasual.MasterData;

/// <summary>A table that the authoring tool fills from a grid of cell texts (row 0 holds the column names).</summary>
public interface IMasterDataAsset
{
    void Import(string[][] values);
}
