using Engine;

/// <summary>Marks the Building object of the building.</summary>
public class Building : Behaviour
{
}
