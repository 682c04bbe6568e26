public partial class UIReviveView
{
    /// <summary>What happens after the countdown: the player revives (the ad was watched) or gives up.</summary>
    public sealed class Param
    {
        public Action? onRevive;
        public Action? onSkip;
    }
}
