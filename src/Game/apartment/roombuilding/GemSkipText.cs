using Engine.UI;

/// <summary>The two texts of a popup that ends a wait for gems (a construction, a contract): the confirm button with
/// its price and the time left, both changing every second while it is open.</summary>
public static class GemSkipText
{
    public static void Show(TextLabel? confirm, TextLabel? timeLeft, int gems, TimeSpan remaining)
    {
        LabelText.SetNumber(confirm, gems, "<size=30>Confirm</size>\n<sprite name=gem> ");
        LabelText.SetHighPrecisionRemainingTime(timeLeft, remaining, "<sprite name=clock> ");
    }
}
