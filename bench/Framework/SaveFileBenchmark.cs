/*
 * Builds a synthetic record, times a full save and load of it, then times the main steps
 * separately to show where the time goes. The steps run on the same record or on a buffer of the
 * same size, but each in its own loop, so they needn't add up to the whole. The host is created
 * first because it supplies the data folder used for the raw write.
 */
using System.Text;
using Engine;
using Vantu.HybridCasual;

namespace Bench.Framework;

/// <summary>Save and load of a record of about 50 KB of JSON, as a late-game profile would be.</summary>
public sealed class SaveFileBenchmark : IBenchmark
{
    public string Group => "framework";

    public sealed class Record
    {
        public int version = 3;
        public List<Entry> entries = new();
    }

    public sealed class Entry
    {
        public int id;
        public string name = "";
        public long startAtTicks;
        public List<int> levels = new();
    }

    public IEnumerable<BenchRow> Run()
    {
        using var host = new HeadlessHost();
        var record = new Record();
        // Size is checked only between batches of 50, so the record ends at or somewhat over
        // 50,000 characters. Both loops advance i, so ids run 0 to 49, then 51 to 100, and so on.
        for (int i = 0; record.entries.Count == 0 || Json.ToJson(record).Length < 50_000; i++)
        {
            for (int k = 0; k < 50; k++, i++)
            {
                // Values vary with i to keep entries distinct: i = 51 gives "room 51" and a last
                // level of 2, since 51 % 7 is 2.
                record.entries.Add(new Entry { id = i, name = "room " + i, startAtTicks = 638_500_000_000_000_000 + i, levels = [1, 2, 3, i % 7] });
            }
        }
        int size = Encoding.UTF8.GetByteCount(Json.ToJson(record));
        byte[] key = Encoding.UTF8.GetBytes(LocalSaveDataSettings.ProfileKey);
        const string FILE = "bench_profile";

        double save = Measure.MicrosecondsPer(() => LocalSaveDataUtility.Save(record, FILE, key), 200, 20);
        // Depends on the save measured just above, which leaves the file this reads.
        double load = Measure.MicrosecondsPer(() => LocalSaveDataUtility.TryLoad(FILE, key, out Record _), 200, 20);
        string json = Json.ToJson(record);
        double toJson = Measure.MicrosecondsPer(() => Json.ToJson(record), 200, 20);
        double fromJson = Measure.MicrosecondsPer(() => Json.FromJson<Record>(json), 200, 20);
        // A blank buffer with the JSON's byte count, so the write is timed without any
        // serialising.
        byte[] bytes = new byte[size];
        string path = host.Runtime.DataFolder.File("bench_raw");
        double write = Measure.MicrosecondsPer(() => AtomicFile.TryWriteAllBytes(path, bytes, path + ".bak"), 200, 20);
        // Parses without building a Record; disposing the document returns its pooled buffers on
        // each call.
        double validate = Measure.MicrosecondsPer(() => { using var d = System.Text.Json.JsonDocument.Parse(json); }, 200, 20);
        double saveBytes = Measure.BytesPer(() => LocalSaveDataUtility.Save(record, FILE, key), 50, 5);
        double loadBytes = Measure.BytesPer(() => LocalSaveDataUtility.TryLoad(FILE, key, out Record _), 50, 5);
        return
        [
            new BenchRow("save of a 50 KB record", save / 1000.0, "ms", $"{size / 1024.0:0.0} KiB JSON, atomic write with backup"),
            new BenchRow("load of a 50 KB record", load / 1000.0, "ms", "read, unscramble, parse"),
            new BenchRow("of which JSON writing", toJson / 1000.0, "ms"),
            new BenchRow("of which JSON reading", fromJson / 1000.0, "ms"),
            new BenchRow("of which atomic write (flushed to disk)", write / 1000.0, "ms"),
            new BenchRow("of which checking the previous file", (validate) / 1000.0, "ms", "JSON well-formedness of the file about to become the backup"),
            new BenchRow("save allocation", saveBytes / 1024.0, "KiB/call"),
            new BenchRow("load allocation", loadBytes / 1024.0, "KiB/call"),
        ];
    }
}
