/*
 * Puts a data folder into one broken state per row and checks the exact sentence
 * SaveFailureCause.Describe gives for it. A row of Folders says what to place on disk and how much
 * free space to report; the theory builds that under a temporary folder, asks for the cause and
 * compares it with the row's text. The fact after it passes no free space and only rules out the
 * word "full".
 */
namespace Game.Tests.Player;

/// <summary>The reason a failed save gives the player names what is really wrong with the folder.</summary>
public sealed class SaveFailureCauseTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The second value picks the setup: a trailing slash makes a directory of that name, no slash
    /// a file, and empty text turns the data folder itself into a file. Free space of -1 must not
    /// read as a full disk: it gives the same sentence as 1L &lt;&lt; 30 bytes, while 4096 bytes
    /// count as full.
    /// </summary>
    public static TheoryData<string, string, long, string> Folders => new()
    {
        { "a folder where the profile goes", "plimotud/", 1L << 30, "a folder named plimotud stands where the save file goes in {folder}; move it away" },
        { "a folder where its backup goes", "plimotud.bak/", 1L << 30, "a folder named plimotud.bak stands where the save file goes in {folder}; move it away" },
        { "a file where the data folder goes", "", 1L << 30, "{folder} is a file, not a folder" },
        { "a full disk", "plimotud", 4096, "the disk that holds {folder} is full; free some space" },
        { "a folder that refuses files", "plimotud", 1L << 30, "the folder {folder} does not accept files" },
        { "free space unknown", "plimotud", -1, "the folder {folder} does not accept files" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void TheCauseIsSaidInThePlayersWords(string what, string standing, long freeBytes, string expected)
    {
        string folder = _temp.File("data");
        if (standing.Length == 0)
        {
            File.WriteAllText(folder, "not a folder");
        }
        else
        {
            Directory.CreateDirectory(folder);
            if (standing.EndsWith('/'))
            {
                Directory.CreateDirectory(Path.Combine(folder, standing));
            }
            else
            {
                File.WriteAllText(Path.Combine(folder, standing), "saved");
            }
        }

        string cause = SaveFailureCause.Describe(folder, Path.Combine(folder, "plimotud"), freeBytes);

        // The folder's path is known only at run time, so it replaces {folder} here. The failure
        // message carries the row's name and the sentence received.
        Assert.True(expected.Replace("{folder}", folder, StringComparison.Ordinal) == cause, $"{what}: {cause}");
    }

    [Fact]
    public void ADiskWithRoomLeftIsNotCalledFull()
    {
        Directory.CreateDirectory(_temp.File("data"));

        Assert.DoesNotContain("full", SaveFailureCause.Describe(_temp.File("data"), _temp.File("data/plimotud")), StringComparison.Ordinal);
    }
}
