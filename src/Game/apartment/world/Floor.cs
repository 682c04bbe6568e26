using Engine;

/// <summary>Marks the Floor object of the building.</summary>
public class Floor : Behaviour
{
}
