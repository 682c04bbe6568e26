namespace Engine;

/// <summary>Implemented by components that hear about trigger overlaps of colliders on their object (or of the
/// colliders of their rigid body). Each physics step sends enter once, stay while the overlap lasts, exit once.</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    void OnTriggerStay2D(Collider2D other)
    {
    }

    void OnTriggerExit2D(Collider2D other)
    {
    }
}
