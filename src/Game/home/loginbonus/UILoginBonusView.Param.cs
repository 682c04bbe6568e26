public partial class UILoginBonusView
{
    /// <summary>The screen's argument: today's day index (from 0) and who hears it.</summary>
    public sealed class Param
    {
        public int userAccessedDayNumber;
        public ILoginBonusDataSource? @delegate;

        public Param(int userAccessedDayNumber, ILoginBonusDataSource? @delegate)
        {
            this.userAccessedDayNumber = userAccessedDayNumber;
            this.@delegate = @delegate;
        }
    }
}
