/*
 * Exercises AtomicFile's replacing writes on real files in the data folder of a HeadlessHost made
 * for each test. The sequence under test is a temporary file beside the target (".tmp"), the old
 * content kept as a backup (".bak"), then the swap. After each write, failed ones included, the
 * target must hold one complete version and no temporary file may remain.
 */
using System.Text;

namespace Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _path;

    public AtomicFileTests()
    {
        _path = _host.Runtime.DataFolder.File("save.json");
    }

    public void Dispose() => _host.Dispose();

    private string Backup => _path + ".bak";

    [Fact]
    public void AWriteReplacesTheFileAndKeepsThePreviousOneAsBackup()
    {
        Assert.True(AtomicFile.TryWriteAllText(_path, "first", Backup));
        // The first write has no earlier content, so no backup may appear.
        Assert.False(File.Exists(Backup));
        Assert.True(AtomicFile.TryWriteAllText(_path, "second", Backup));

        Assert.Equal("second", File.ReadAllText(_path));
        Assert.Equal("first", File.ReadAllText(Backup));
        Assert.False(File.Exists(_path + ".tmp"));
    }

    [Fact]
    public void AStaleTemporaryFileFromAnInterruptedWriteNeitherHarmsTheFileNorBlocksTheNextWrite()
    {
        AtomicFile.TryWriteAllText(_path, "whole save", Backup);
        // A crash halfway through the next write leaves its temporary file behind, read-only and cut short.
        File.WriteAllText(_path + ".tmp", "{\"half");
        // Read-only makes a plain overwrite of the leftover fail for an ordinary user, so the next
        // write has to clear it first.
        File.SetAttributes(_path + ".tmp", FileAttributes.ReadOnly);
        Assert.Equal("whole save", File.ReadAllText(_path));

        Assert.True(AtomicFile.TryWriteAllText(_path, "newer save", Backup));
        Assert.Equal("newer save", File.ReadAllText(_path));
        Assert.Equal("whole save", File.ReadAllText(Backup));
        Assert.False(File.Exists(_path + ".tmp"));
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    public void AWriteThatFailsMidwayLeavesThePreviousFileWholeAndSaysSo(string blocked)
    {
        LogNet.Of(_host).Expect("AtomicFile: could not write save.json", "the write is blocked on purpose");
        var log = new LogCapture(_host.Runtime);
        AtomicFile.TryWriteAllText(_path, "whole save", Backup);
        // A folder where the temporary file or the backup must go makes the write fail before the swap (a
        // read-only folder would too, but not for a root user).
        Directory.CreateDirectory(_path + blocked);
        // A file inside keeps the folder from being empty, so a simple non-recursive delete cannot
        // remove the obstacle.
        File.WriteAllText(Path.Combine(_path + blocked, "lock"), "x");

        Assert.False(AtomicFile.TryWriteAllBytes(_path, Encoding.UTF8.GetBytes("newer save"), Backup));
        Assert.Equal("whole save", File.ReadAllText(_path));
        Assert.True(log.Has(LogType.Error, "save.json"));
        // File.Exists is false for a folder, so the blocking folder of the ".tmp" case does not
        // trip this; the check bites in the ".bak" case.
        Assert.False(File.Exists(_path + ".tmp"), "no temporary file is left behind");
    }

    [Fact]
    public void AWriteIntoAMissingFolderCreatesIt()
    {
        string nested = Path.Combine(_host.Runtime.DataFolder.Path, "slots", "one.json");
        // No backup path is passed here, so the argument is optional.
        Assert.True(AtomicFile.TryWriteAllText(nested, "x"));
        Assert.Equal("x", File.ReadAllText(nested));
    }
}
