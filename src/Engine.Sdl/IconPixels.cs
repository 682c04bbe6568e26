namespace Engine.Sdl;

/// <summary>An icon image handed to the window: RGBA bytes, rows from the top.</summary>
public sealed record IconPixels(byte[] Rgba, int Width, int Height);
