public partial class Badge
{
    /// <summary>
    /// Each value needs its own arm in Badge.UpdateData's sprite switch.
    /// </summary>
    public enum Type
    {
        ExclamationMark = 0,
        UpArrow = 1,
        Number = 2,
    }
}
