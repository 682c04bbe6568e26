using Engine;

namespace Vantu.HyperCasualUI.Data;

public partial class UserData
{
    private HashSet<ClaimKey> _claimsThisFrame = new();
    private HashSet<ClaimKey> _claimsLastFrame = new();
    private int _claimFrame = -1;
    private int _claimDepth;
    private bool _saveAskedInClaim;

    /// <summary>
    /// The one way a screen claims a reward or spends: <paramref name="run"/> checks the record against the game
    /// clock as it is now (passed in), and only when the claim may go ahead notes it and grants, returning true; it
    /// returns false when it refused and changed nothing. A second run of the same claim in the same frame or
    /// the next is refused before it is checked (two presses, a double tap, are one); a later run is refused by
    /// the record. The profile
    /// is saved once, whatever the grants ask for on the way. True when the claim was granted.
    /// </summary>
    public bool Claim(ClaimKey key, Func<DateTime, bool> run) => Claim(key, run, static (_, r, now) => r(now));

    /// <summary>The same with a state handed to <paramref name="run"/>, so a static run allocates nothing: for
    /// grants that come from the game's own actors, not from a press (a village sale).</summary>
    public bool Claim<TState>(ClaimKey key, TState state, Func<UserData, TState, DateTime, bool> run)
    {
        int frame = Runtime.HasCurrent ? Runtime.Current.Time.FrameCount : 0;
        if (frame != _claimFrame)
        {
            // The sets swap rather than being made anew: claiming allocates no set.
            (_claimsLastFrame, _claimsThisFrame) = (_claimsThisFrame, _claimsLastFrame);
            if (frame != _claimFrame + 1)
            {
                _claimsLastFrame.Clear();
            }
            _claimsThisFrame.Clear();
            _claimFrame = frame;
        }
        if (_claimsLastFrame.Contains(key) || !_claimsThisFrame.Add(key))
        {
            return false;
        }
        bool granted = false;
        bool outer = _claimDepth == 0;
        if (outer)
        {
            _saveAskedInClaim = false;
        }
        _claimDepth++;
        try
        {
            granted = run(this, state, Now);
        }
        finally
        {
            _claimDepth--;
            if (outer && (granted || _saveAskedInClaim))
            {
                _saveAskedInClaim = false;
                Save();
            }
        }
        if (!granted)
        {
            // A refused run may be pressed again once what it lacked is there.
            _claimsThisFrame.Remove(key);
        }
        return granted;
    }

    /// <summary>A claim in two steps: <paramref name="check"/> against the record and the clock, then
    /// <paramref name="grant"/>, which notes and grants.</summary>
    public bool Claim(ClaimKey key, Func<DateTime, bool> check, Action<DateTime> grant) =>
        Claim(key, now =>
        {
            if (!check(now))
            {
                return false;
            }
            grant(now);
            return true;
        });
}
