using Engine;

/// <summary>Hand-edited login-bonus rewards, one per day index.</summary>
[GenerateJsonReader]
public partial class LoginBonusMasterData
{
    public Reward[] rewards = [];

    private readonly Dictionary<int, Reward> _rewards = new();

    public void Initialize()
    {
        _rewards.Clear();
        for (int i = 0; i < rewards.Length; i++)
        {
            _rewards.Add(i, rewards[i]);
        }
    }

    /// <summary>The reward of a day number, wrapping round the entries; the first entry (with a log line) when none fits.</summary>
    public Reward? Get(int dayNumber)
    {
        if (_rewards.Count > 0 && _rewards.TryGetValue(dayNumber % _rewards.Count, out Reward? reward))
        {
            return reward;
        }
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Day{0}の報酬見つからなかったため、D0の報酬を返す", dayNumber));
        return _rewards.TryGetValue(0, out Reward? first) ? first : null;
    }
}
