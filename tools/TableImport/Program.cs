/*
 * Converts the tables under a content folder to JSON, one file per table, and reports the outcome
 * through the exit code. `Main` takes the folder from its first argument or lets `FindContent`
 * search for it, then counts logged problems while `TableImporter` works.
 */
using Engine;

namespace TableImport;

/// <summary>Imports content/tables/*.tsv into the table assets content/&lt;Table&gt;.json.
/// Usage: dotnet run --project tools/TableImport [content folder]. Exits 1 when a row was refused.</summary>
public static class Program
{
    /// <summary>
    /// Returns 2 when no tables folder is found, 1 on problems and 0 otherwise.
    /// </summary>
    public static int Main(string[] args)
    {
        string? content = args.Length > 0 ? args[0] : FindContent(Directory.GetCurrentDirectory());
        if (content == null || !Directory.Exists(Path.Combine(content, "tables")))
        {
            Console.Error.WriteLine("TableImport: no content/tables folder here or above; pass the content folder");
            return 2;
        }
        int problems = 0;
        // Subscribed before the import so its messages are counted. Each entry is echoed, but only
        // warnings and above affect the exit code.
        Log.Global.MessageReceived += entry =>
        {
            if (entry.Type >= LogType.Warning)
            {
                problems++;
            }
            Console.Error.WriteLine($"[{entry.Type}] {entry.Message}");
        };
        try
        {
            foreach (Vantu.HybridCasual.MasterData.IMasterDataAsset table in TableImporter.ImportAll(Path.Combine(content, "tables")))
            {
                string path = Path.Combine(content, table.GetType().Name + ".json");
                File.WriteAllText(path, TableImporter.ToAsset(table));
                Console.WriteLine($"wrote {path}");
            }
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        // Logged problems do not stop the writing, so files may exist despite a 1.
        return problems == 0 ? 0 : 1;
    }

    /// <summary>
    /// Checks `start` itself first, then each parent; null once the root has been tried.
    /// </summary>
    private static string? FindContent(string start)
    {
        for (DirectoryInfo? dir = new(start); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "tables")))
            {
                return candidate;
            }
        }
        return null;
    }
}
