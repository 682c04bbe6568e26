namespace Game.Tests.MasterData;

/// <summary>The tables read on a worker before the game starts: anything their reader finds wrong fails that read,
/// so the game's own load meets it again and says it on the game's thread.</summary>
public sealed class TablesAheadTests
{
    [Fact]
    public void A_field_its_reader_finds_fault_with_fails_the_read_ahead()
    {
        string folder = Path.Combine(Path.GetTempPath(), "game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (string file in Directory.GetFiles(TableTestKit.ContentFolder, "*.json"))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }
            Assert.True(global::MasterData.LoadAhead(folder).Prepare(), "the shipped tables read ahead");

            // Well-formed, but a number given as a word: read leniently it would log, off the game's thread, and pass.
            File.WriteAllText(Path.Combine(folder, "GameSettings.json"), "{ \"weaponSlotCount\": \"five\" }");
            Assert.False(global::MasterData.LoadAhead(folder).Prepare(), "a table with a faulty field was read ahead");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
