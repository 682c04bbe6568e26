using Engine;

/// <summary>Marks the village's decorative trees.</summary>
public class Tree : Behaviour
{
}
