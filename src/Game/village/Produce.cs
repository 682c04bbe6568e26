using Engine;

/// <summary>Fresh produce a keeper takes from an animal (a milk can); hidden after its flight and used again.</summary>
public class Produce : Behaviour
{
    /// <summary>Taken for a flight (it stays hidden for its first second, so hidden alone does not mean free).</summary>
    public bool InUse { get; set; }
}
