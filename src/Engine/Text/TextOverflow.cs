namespace Engine.Text;

/// <summary>What happens to lines that do not fit the rect's height.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn past the rect.</summary>
    Overflow = 0,

    /// <summary>Only whole lines that fit are drawn.</summary>
    Truncate = 1,
}
