/*
 * Shows one name and value pair of the parameter table and can flash it. Rows are recycled, so
 * UpdateData first clears whatever flash the previous use left behind, then writes the texts and
 * starts a new flash if asked.
 */
using Engine;
using Engine.UI;
using UIKit;

/// <summary>One figure of the weapon at its level and the next, flashing after a level-up.</summary>
public class CharaParameterCell : UITableViewCell
{
    public const string FLASH_ANIM = "FlashAnim";

    private TextLabel? _key;
    private TextLabel? _value;
    private LegacyAnimation? _animation;
    private GameObject? _animationRoot;

    public void Bind(TextLabel key, TextLabel value, LegacyAnimation animation, GameObject animationRoot)
    {
        _key = key;
        _value = value;
        _animation = animation;
        _animationRoot = animationRoot;
    }

    public string Key => _key?.Text ?? string.Empty;

    public string Value => _value?.Text ?? string.Empty;

    /// <summary>
    /// Both must hold: an active root with a stopped clip isn't flashing.
    /// </summary>
    public bool Flashing => _animationRoot is { ActiveSelf: true } && _animation is { IsPlayingAny: true };

    public void UpdateData(string key, string value, bool playLevelUpAnim)
    {
        _animation?.Stop();
        _animationRoot?.SetActive(false);
        if (_key != null)
        {
            _key.Text = key;
        }
        if (_value != null)
        {
            _value.Text = value;
        }
        if (playLevelUpAnim && _animation != null)
        {
            // The root was switched off above, so it has to be active again before the clip plays.
            // Without an animation it stays hidden.
            _animationRoot?.SetActive(true);
            _animation.Play(FLASH_ANIM);
        }
    }
}
