namespace Vantu;

/// <summary>A clip with a name and a length and no samples: what the silent audio plays.</summary>
public sealed record SilentClip(string Name, float Length);
