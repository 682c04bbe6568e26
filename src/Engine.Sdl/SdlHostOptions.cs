namespace Engine.Sdl;

/// <summary>What the desktop host needs to open the window and make the runtime.</summary>
public sealed class SdlHostOptions
{
    public string Title { get; init; } = "Game";

    /// <summary>The application's id: the window's class on X11 and its app id on Wayland, so a task bar groups
    /// and names the window after the game, not after the runtime that hosts it. Null keeps SDL's default.</summary>
    public string? AppId { get; init; }

    /// <summary>The window's icon as RGBA pixels, rows from the top; null leaves the desktop's default.</summary>
    public IconPixels? Icon { get; init; }

    /// <summary>The window's size in screen units; on a high-density display the drawable has more pixels.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Open smaller, in the same shape, where the screen's usable area cannot hold
    /// <see cref="Width"/> by <see cref="Height"/>; otherwise the size is asked of the desktop as it stands.</summary>
    public bool FitToScreen { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>The persistent data folder.</summary>
    public required string DataPath { get; init; }

    /// <summary>The content folder; null keeps the runtime's default (content beside the program).</summary>
    public string? ContentPath { get; init; }

    /// <summary>The clock frames run on; null is the system clock, paced to the target frame rate. A clock handed
    /// in is moved by its owner between frames and is not paced (tests step a virtual clock).</summary>
    public IClock? Clock { get; init; }

    /// <summary>The game's shape, width over height: at any window shape the game is drawn in the largest centred
    /// frame of this shape, the rest of the window filled with <see cref="SurroundColor"/>. Zero fills the window.</summary>
    public float FrameAspect { get; init; } = 9f / 16f;

    /// <summary>The colour of the bars beside or above and below the game's frame.</summary>
    public Color SurroundColor { get; init; } = new(0.18f, 0.19f, 0.23f, 1f);

    /// <summary>Open the sound device (tests of the window turn it off).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>The game's set-up (its logging, its scenes and the first one's load), run on a thread of its own with
    /// the first frame while the window's renderer is made; the first step shows that frame. When the host is made,
    /// the runtime is the calling thread's, and a failure of the set-up is thrown by the host's making. Null: the
    /// owner sets the game up once the host is made, and every frame runs on the calling thread.</summary>
    public Action<Runtime>? StartAhead { get; init; }
}
