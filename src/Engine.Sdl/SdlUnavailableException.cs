namespace Engine.Sdl;

/// <summary>The window could not be opened: no video device, no display, or no renderer that works.</summary>
public sealed class SdlUnavailableException : Exception
{
    public SdlUnavailableException(string message)
        : base(message)
    {
    }
}
