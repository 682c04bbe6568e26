/*
 * Gives the card access to the ad control's button, which is assigned after creation; until then
 * SetButtonEnable does nothing.
 */
using Engine.UI;
using Vantu;

/// <summary>The stamina popup's ad button.</summary>
public class StaminaRecoveryRewardedButton : RewardButtonBase
{
    private Button? _button;

    public Button? Button
    {
        get => _button;
        set => _button = value;
    }

    public void SetButtonEnable(bool enable)
    {
        if (_button != null)
        {
            _button.Interactable = enable;
        }
    }
}
