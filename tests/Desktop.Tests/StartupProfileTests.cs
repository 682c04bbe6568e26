using Engine;
using Game.Desktop;

namespace Desktop.Tests;

/// <summary>
/// The start's record of compiled methods lives in the data folder beside the saves: a start writes and seals it,
/// and a damaged one (a crash while it was written, two games on one folder, a disk error) never stops a start or
/// shows up as an error. The runtime itself can die of a record damaged inside (a stack overflow), so this holds
/// only because a record that no longer matches its seal is never handed to it.
/// </summary>
[Collection(DesktopCollection.NAME)]
[Trait(DisplayGroup.TRAIT, DisplayGroup.PROCESSES)]
public sealed class StartupProfileTests
{
    public static TheoryData<string> Damages => ["cut in half", "random bytes", "bytes changed throughout", "another build's", "a folder in its place"];

    [DesktopTheory]
    [MemberData(nameof(Damages))]
    public void AStartWritesItsProfileAndADamagedOneStartsTheGameAsBefore(string damage)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        string[] args = ["--data-dir", data, "--width", "360", "--height", "640", "--frames", "5"];
        GameRun first = GameProcess.Run(args, TimeSpan.FromSeconds(90));
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");
        string profile = Path.Combine(data, StartupProfile.FILE_NAME);
        Assert.True(File.Exists(profile), "the first start left no profile");
        Assert.True(File.Exists(Path.Combine(data, StartupProfile.SEAL_NAME)), "the first start did not seal its profile");
        byte[] recorded = File.ReadAllBytes(profile);
        Assert.NotEmpty(recorded);

        byte[]? damaged = Damage(damage, profile, recorded);
        GameRun second = GameProcess.Run(args, TimeSpan.FromSeconds(90));

        Assert.True(second.ExitCode == 0, $"{damage}: exit {second.ExitCode}: {second.Errors}");
        Assert.All(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.Matches(@"^\[(Log|Warning)\] ", l));
        string log = File.ReadAllText(Path.Combine(data, Program.LOG_FILE_NAME));
        Assert.Contains("first frame", log);
        Assert.DoesNotContain("starting a new profile", log);
        if (damaged != null)
        {
            // The damaged file was not kept: the start wrote its own record over it.
            Assert.NotEqual(damaged, File.ReadAllBytes(profile));
        }
    }

    /// <summary>Damages the recorded profile; the bytes left in the file, or null where no file is left.</summary>
    private static byte[]? Damage(string damage, string profile, byte[] recorded)
    {
        var random = new Random(7);
        byte[] bytes = (byte[])recorded.Clone();
        switch (damage)
        {
            case "cut in half":
                bytes = recorded[..(recorded.Length / 2)];
                break;
            case "random bytes":
                random.NextBytes(bytes);
                break;
            case "bytes changed throughout":
                // Past the head, so the records themselves are wrong, not just the header that guards them.
                for (int i = bytes.Length / 4; i < bytes.Length; i += 1 + random.Next(64))
                {
                    bytes[i] = (byte)random.Next(256);
                }
                break;
            case "another build's":
                // The same names, other builds: every module id of the game's assemblies made new.
                int changed = 0;
                byte[] other = new byte[16];
                foreach (System.Reflection.Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
                {
                    random.NextBytes(other);
                    changed += Replace(bytes, assembly.ManifestModule.ModuleVersionId.ToByteArray(), other);
                }
                Assert.True(changed > 0, "the profile names none of the game's modules by their ids");
                break;
            case "a folder in its place":
                File.Delete(profile);
                Directory.CreateDirectory(profile);
                return null;
        }
        File.WriteAllBytes(profile, bytes);
        return bytes;
    }

    private static int Replace(byte[] bytes, byte[] find, byte[] with)
    {
        int count = 0;
        for (int at = bytes.AsSpan().IndexOf(find); at >= 0; at = bytes.AsSpan().IndexOf(find))
        {
            with.CopyTo(bytes, at);
            count++;
        }
        return count;
    }
}
