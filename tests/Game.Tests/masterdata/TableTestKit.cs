using Engine;

namespace Game.Tests.MasterData;

/// <summary>Grids written as tab-separated lines, and a runtime whose log lines a test can read.</summary>
internal sealed class TableTestKit : GameFixture
{
    public Runtime Runtime => Host.Runtime;

    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static string[][] Grid(params string[] lines) => TableImporter.ReadGrid(string.Join("\n", lines));

    public static T Imported<T>(params string[] lines)
        where T : Vantu.HybridCasual.MasterData.IMasterDataAsset, new()
    {
        var table = new T();
        table.Import(Grid(lines));
        return table;
    }

    /// <summary>The shipped content's tables, each replaced where a test plants a fault.</summary>
    public static global::MasterData Load(Func<string, Type, object?>? replace = null)
    {
        return new global::MasterData((name, type) =>
        {
            object? planted = replace?.Invoke(name, type);
            if (planted != null)
            {
                return planted;
            }
            string path = Path.Combine(ContentFolder, name + ".json");
            return Json.FromJson(File.ReadAllText(path), type);
        });
    }

    /// <summary>A root over the given tables; every other table is empty.</summary>
    public static global::MasterData Root(params object[] tables) =>
        new((name, type) => tables.FirstOrDefault(t => t.GetType() == type) ?? Activator.CreateInstance(type));
}
