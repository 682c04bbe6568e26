public partial class UILoginBonusView
{
    /// <summary>The screen's argument: today's day index (from 0) and who hears it.</summary>
    public sealed class Param
    {
        public int userAccessedDayNumber;
#pragma warning disable IDE1006 // the game's shared name
        public ILoginBonusDataSource? @delegate;
#pragma warning restore IDE1006

        public Param(int userAccessedDayNumber, ILoginBonusDataSource? @delegate)
        {
            this.userAccessedDayNumber = userAccessedDayNumber;
            this.@delegate = @delegate;
        }
    }
}
