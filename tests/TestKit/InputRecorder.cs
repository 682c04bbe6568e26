using Engine;

namespace TestKit;

/// <summary>Keeps every input event the game saw, with the frame it arrived in.</summary>
public sealed class InputRecorder : Behaviour
{
    public List<(int Frame, InputEvent Event)> Seen { get; } = new();

    public int Count(InputEventKind kind) => Seen.Count(s => s.Event.Kind == kind);

    protected override void Update()
    {
        foreach (InputEvent e in Runtime.Current.Input.Events)
        {
            Seen.Add((Time.FrameCount, e));
        }
    }
}
