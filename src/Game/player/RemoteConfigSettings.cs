/// <summary>Settings of the remote configuration that are ours to choose.</summary>
public static class RemoteConfigSettings
{
    /// <summary>Where the update button leads: the game's store page.</summary>
    public static string StoreUrl => "https://example.com/apartment-village";
}
