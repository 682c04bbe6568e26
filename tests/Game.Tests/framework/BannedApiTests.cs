/*
 * Writes a small project to a temporary folder, builds it with the dotnet command and reads the
 * error lines in the output to learn which uses were rejected. A position in one array ties
 * everything together: entry i becomes method Use{i}, on source line FIRST_LINE + i, and an
 * error's line number is turned back into that position. Banned uses come first and allowed ones
 * after, so the position alone says what result is expected. A separate test keeps the table of
 * uses equal to the repository's list of banned symbols.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Game.Tests.Framework;

/// <summary>The banned-API list bans what it names: a probe project built with the game's own build settings uses
/// each listed symbol once, and the build must reject every one of those uses and nothing else; a service accessor
/// listed as allowed, as the game's own accessors are, builds.</summary>
public sealed partial class BannedApiTests
{
    /// <summary>The line of the probe's source that holds its first use.</summary>
    private const int FIRST_LINE = 4;

    /// <summary>One use of each banned symbol, by the symbol's line in the list.</summary>
    private static readonly Dictionary<string, string> _uses = new()
    {
        ["P:System.DateTime.Now"] = "_ = System.DateTime.Now;",
        ["P:System.DateTime.UtcNow"] = "_ = System.DateTime.UtcNow;",
        ["P:System.DateTimeOffset.Now"] = "_ = System.DateTimeOffset.Now;",
        ["P:System.DateTimeOffset.UtcNow"] = "_ = System.DateTimeOffset.UtcNow;",
        ["P:System.DateTime.Today"] = "_ = System.DateTime.Today;",
        ["P:System.TimeProvider.System"] = "_ = System.TimeProvider.System;",
        ["M:System.Random.#ctor"] = "_ = new System.Random();",
        ["P:System.Random.Shared"] = "_ = System.Random.Shared;",
        ["P:System.Environment.TickCount"] = "_ = System.Environment.TickCount;",
        ["P:System.Environment.TickCount64"] = "_ = System.Environment.TickCount64;",
        ["M:System.Diagnostics.Stopwatch.GetTimestamp"] = "_ = System.Diagnostics.Stopwatch.GetTimestamp();",
        ["M:System.Diagnostics.Stopwatch.StartNew"] = "_ = System.Diagnostics.Stopwatch.StartNew();",
        ["M:System.Diagnostics.Stopwatch.#ctor"] = "_ = new System.Diagnostics.Stopwatch();",
        ["M:System.Threading.Thread.Sleep(System.Int32)"] = "System.Threading.Thread.Sleep(1);",
        ["M:System.Threading.Thread.Sleep(System.TimeSpan)"] = "System.Threading.Thread.Sleep(System.TimeSpan.Zero);",
        ["M:System.Threading.Tasks.Task.Wait"] = "task.Wait();",
        ["M:System.Threading.Tasks.Task.Wait(System.Int32)"] = "_ = task.Wait(1);",
        ["M:System.Threading.Tasks.Task.Wait(System.TimeSpan)"] = "_ = task.Wait(System.TimeSpan.Zero);",
        ["M:System.Threading.Tasks.Task.Wait(System.Threading.CancellationToken)"] = "task.Wait(System.Threading.CancellationToken.None);",
        ["M:System.Threading.Tasks.Task.Wait(System.Int32,System.Threading.CancellationToken)"] = "_ = task.Wait(1, System.Threading.CancellationToken.None);",
        ["M:System.Threading.Tasks.Task.Wait(System.TimeSpan,System.Threading.CancellationToken)"] = "_ = task.Wait(System.TimeSpan.Zero, System.Threading.CancellationToken.None);",
        ["P:System.Threading.Tasks.Task`1.Result"] = "_ = typed.Result;",
        ["M:Engine.Runtime.GetService``1(System.Func{Engine.Runtime,``0})"] = "_ = runtime.GetService(static _ => new object());",
        ["M:Engine.Runtime.FindService``1"] = "_ = runtime.FindService<object>();",
    };

    /// <summary>Uses next to the banned ones that the build must let through, so a probe that fails on everything
    /// proves nothing.</summary>
    private static readonly string[] _allowed =
    [
        "_ = System.DateTime.MinValue;",
        "_ = new System.Random(7);",
        "_ = System.Diagnostics.Stopwatch.Frequency;",
        "_ = task.IsCompleted;",
        "_ = Accessor.Of(runtime);",
    ];

    /// <summary>
    /// Compares in both directions: a symbol added to the list without a use here fails, and so
    /// does a use whose symbol has left the list. Sorting both sides makes the order of the entries
    /// irrelevant, but a symbol listed twice would fail.
    /// </summary>
    [Fact]
    public void Every_listed_symbol_has_a_use_in_the_probe()
    {
        Assert.Equal(_uses.Keys.Order(StringComparer.Ordinal), ListedSymbols().Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_build_rejects_each_banned_use_and_lets_the_others_through()
    {
        string root = RepositoryRoot();
        // The random name keeps parallel runs apart. The folder lies outside the repository, so
        // the build finds the settings only through the files WriteProbe puts there.
        string folder = Path.Combine(Path.GetTempPath(), "banned-api-probe", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Values and Keys of a dictionary enumerate in the same order, so position i here
            // matches symbols[i] below as long as the banned uses come first.
            string[] lines = [.. _uses.Values, .. _allowed];
            WriteProbe(folder, root, lines);
            (int exitCode, string output) = Build(folder);

            // A set, because a build may print the same error more than once.
            var rejected = new HashSet<int>();
            foreach (Match m in DiagnosticLine().Matches(output))
            {
                // Any other error, or an error in another file such as the accessor's, ends the
                // test here. Otherwise a probe that does not compile could pass for one that is
                // rejected.
                Assert.True(m.Groups["id"].Value == "RS0030" && m.Groups["file"].Value == "Probe", $"the probe failed for another reason than a ban: {m.Value}");
                rejected.Add(int.Parse(m.Groups["line"].Value, System.Globalization.CultureInfo.InvariantCulture) - FIRST_LINE);
            }
            // The bans must fail the build and not merely be printed.
            Assert.NotEqual(0, exitCode);
            string[] symbols = [.. _uses.Keys];
            // Mismatches are collected instead of asserted one by one, so a single run names each
            // symbol let through and each use wrongly rejected.
            var wrong = new List<string>();
            for (int i = 0; i < lines.Length; i++)
            {
                bool banned = i < symbols.Length;
                if (rejected.Contains(i) != banned)
                {
                    wrong.Add(banned ? $"let through: {symbols[i]}" : $"rejected though allowed: {lines[i]}");
                }
            }
            Assert.True(wrong.Count == 0, "the build " + string.Join("; ", wrong));
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temporary folder is harmless.
            }
        }
    }

    private static void WriteProbe(string folder, string root, string[] lines)
    {
        // The probe builds with the repository's own settings, so it sees the same analyzer and list.
        File.WriteAllText(Path.Combine(folder, "Directory.Build.props"), $"<Project><Import Project=\"{Path.Combine(root, "Directory.Build.props")}\" /></Project>");
        // Package versions are imported too, because a project outside the repository does not
        // pick up its central version file.
        File.WriteAllText(Path.Combine(folder, "Directory.Packages.props"), $"<Project><Import Project=\"{Path.Combine(root, "Directory.Packages.props")}\" /></Project>");
        // UseBannedApis is the property that turns the ban on for a project. The engine is
        // referenced by the path of the assembly loaded in this test, so the probe compiles
        // against the same build of it.
        File.WriteAllText(Path.Combine(folder, "Probe.csproj"),
            "<Project Sdk=\"Microsoft.NET.Sdk\"><PropertyGroup><UseBannedApis>true</UseBannedApis><OutputType>Library</OutputType></PropertyGroup>"
            + $"<ItemGroup><Reference Include=\"Engine\"><HintPath>{typeof(Engine.Runtime).Assembly.Location}</HintPath></Reference></ItemGroup></Project>");
        var source = new List<string> { "namespace Probe;", "public static class Uses", "{" };
        for (int i = 0; i < lines.Length; i++)
        {
            // Each use has to stay on one line, or the positions after it shift. The parameters
            // supply the names task, typed and runtime that the snippets refer to.
            source.Add($"    public static void Use{i}(System.Threading.Tasks.Task task, System.Threading.Tasks.Task<int> typed, Engine.Runtime runtime) {{ {lines[i]} }}");
        }
        source.Add("}");
        File.WriteAllLines(Path.Combine(folder, "Probe.cs"), source);
        // An accessor reaches the runtime's table as the game's do: allowed by name, beside the uses that are not.
        File.WriteAllLines(Path.Combine(folder, "Accessor.cs"),
        [
            "[assembly: System.Diagnostics.CodeAnalysis.SuppressMessage(\"ApiDesign\", \"RS0030\", Scope = \"member\", Target = \"~M:Probe.Accessor.Of(Engine.Runtime)~System.Object\", Justification = \"the accessor\")]",
            "namespace Probe;",
            "public static class Accessor",
            "{",
            "    public static object Of(Engine.Runtime runtime) => runtime.GetService(static _ => new object());",
            "}",
        ]);
    }

    private static (int ExitCode, string Output) Build(string folder)
    {
        // The dotnet command line sets this variable to its own executable, so the probe builds
        // with the same installation as the tests. If it is missing or names no file, dotnet is
        // looked up on the path.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(!string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        // Node reuse and the shared compiler are turned off so that no build process outlives the
        // command. One left running could hold the output pipes open, or keep files in the folder
        // locked when it is deleted.
        foreach (string a in new[] { "build", "Probe.csproj", "-nologo", "-nodeReuse:false", "-p:UseSharedCompilation=false", "-clp:NoSummary" })
        {
            start.ArgumentList.Add(a);
        }
        using Process build = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Both streams are read while the build runs. Waiting for the exit first could hang, since
        // the child blocks once a pipe's buffer is full.
        Task<string> output = build.StandardOutput.ReadToEndAsync();
        Task<string> errors = build.StandardError.ReadToEndAsync();
        if (!build.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            // Kills the child processes too, as the build starts workers of its own. Assert.Fail
            // then throws, so the code below runs only for a build that ended.
            build.Kill(entireProcessTree: true);
            Assert.Fail("the probe build did not end within five minutes");
        }
        build.WaitForExit();
        // Result waits until each stream has been read to its end, so the text is complete. Both
        // streams are joined because errors may appear on either.
        return (build.ExitCode, output.Result + errors.Result);
    }

    /// <summary>
    /// Skips blank lines and // comments and keeps the part before the first semicolon, since an
    /// entry may carry a message after its symbol.
    /// </summary>
    private static IEnumerable<string> ListedSymbols() =>
        File.ReadAllLines(Path.Combine(RepositoryRoot(), "BannedSymbols.txt"))
            .Where(l => l.Length > 0 && !l.StartsWith("//", StringComparison.Ordinal))
            .Select(l => l.Split(';')[0]);

    /// <summary>
    /// Walks up from the folder the tests run in to the first one that holds BannedSymbols.txt. The
    /// exception names the starting folder, so a run from a copied output folder is easy to
    /// recognise.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "BannedSymbols.txt")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("the tests run outside the repository: no BannedSymbols.txt above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"(?<file>\w+)\.cs\((?<line>\d+),\d+\): error (?<id>[A-Z]+\d+)")]
    private static partial Regex DiagnosticLine();
}
