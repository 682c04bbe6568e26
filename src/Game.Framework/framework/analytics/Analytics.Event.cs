namespace Vantu.HyperCasual;

public partial class Analytics
{
    /// <summary>One queued event; the name is kept only for <see cref="EventType.Custom"/>.</summary>
    public sealed class Event
    {
        public Event(EventType type, string? customName, IReadOnlyList<Param>? parameters)
        {
            Type = type;
            CustomName = type == EventType.Custom ? customName : null;
            Parameters = parameters ?? [];
        }

        public EventType Type { get; }

        public string? CustomName { get; }

        public IReadOnlyList<Param> Parameters { get; }
    }
}
