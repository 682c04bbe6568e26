using Engine;
using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

/// <summary>A headless runtime with its own data folder, a clock the test sets, the test tables and the log lines.</summary>
internal sealed class ProfileFixture : IDisposable
{
    public static readonly DateTime START = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);

    public ProfileFixture()
    {
        Host = new HeadlessHost();
        Host.Runtime.MakeCurrent();
        LogNet.Of(Host).Expect("MasterData: ", "the small test tables hold only what the rules under test read");
        Host.Runtime.Logger.MessageReceived += e => Logs.Add(e);
        Tables = TestTables.Create();
    }

    public HeadlessHost Host { get; }

    public global::MasterData Tables { get; }

    public DateTime Now { get; set; } = START;

    public List<LogEntry> Logs { get; } = new();

    public string DataPath => Host.Runtime.DataFolder.Path;

    public string ProfilePath => Path.Combine(DataPath, "plimotud");

    public UserData Load() => UserData.Load(Tables, () => Now);

    /// <summary>A profile with its hub, after the first frame (the new profile's first save).</summary>
    public (UserData Profile, NotificationCenter Hub) Start()
    {
        UserData profile = Load();
        var hub = new NotificationCenter(profile, Tables);
        Frame(profile, hub);
        return (profile, hub);
    }

    public void Frame(UserData profile, NotificationCenter? hub, float deltaTime = 1f / 60)
    {
        profile.UpdateDeltaTime(deltaTime);
        hub?.UpdateDeltaTime(deltaTime);
    }

    public void Advance(TimeSpan span) => Now += span;

    public bool Logged(string text) => Logs.Exists(e => (e.Message + e.Exception?.Message).Contains(text, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
