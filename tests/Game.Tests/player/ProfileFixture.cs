using Vantu.HyperCasualUI.Data;

namespace Game.Tests.Player;

/// <summary>The small test tables and a clock the test sets, for profiles the test loads and steps itself.</summary>
internal sealed class ProfileFixture : GameFixture
{
    public static readonly DateTime START = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc);

    public ProfileFixture()
    {
        LogNet.Of(Host).Expect("MasterData: ", "the small test tables hold only what the rules under test read");
        Tables = TestTables.Create();
    }

    public global::MasterData Tables { get; }

    public DateTime Now { get; set; } = START;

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
}
