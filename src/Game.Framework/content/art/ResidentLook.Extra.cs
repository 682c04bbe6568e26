public readonly partial record struct ResidentLook
{
    /// <summary>A resident's signature piece, if any.</summary>
    public enum Extra
    {
        None,
        Glasses,
        Cap,
        Crown,
        Bow,
        Shades,
    }
}
