using Engine;

namespace Game.Tests.MasterData;

/// <summary>The tables read on a worker before the game starts: anything their reader finds wrong fails that read,
/// so the game's own load meets it again and says it on the game's thread; what the tables log while they are
/// built there reaches the game's log when it adopts them.</summary>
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

    [Fact]
    public void A_line_logged_while_the_tables_are_read_ahead_reaches_the_log_of_the_game_that_adopts_them()
    {
        const string LINE = "GachaMasterData: a line written while read ahead";
        MadeAhead<global::MasterData> ahead = global::MasterData.LoadAhead((name, type) =>
        {
            if (name == nameof(GachaMasterData))
            {
                Log.Warning(LINE);
            }
            string path = Path.Combine(TableTestKit.ContentFolder, name + ".json");
            return File.Exists(path) ? Json.FromJson(File.ReadAllText(path), type) : null;
        });
        // Made off the game's thread whichever thread gets there first: the worker, or this one.
        var other = new Thread(() => ahead.Prepare());
        other.Start();
        other.Join();

        using var f = new GameFixture();
        LogNet.Of(f.Host).Expect(LINE, "a table's warning while it is read ahead");
        AppService.UseTablesLoadedAhead(ahead);
        f.StartGame();
        f.RunUntilHome();

        Assert.Same(ahead.Value, AppService.masterData);
        Assert.Single(f.Warnings, LINE);
    }
}
