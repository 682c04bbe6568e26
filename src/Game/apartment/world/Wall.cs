using Engine;

/// <summary>Marks the Wall object of the building.</summary>
public class Wall : Behaviour
{
}
