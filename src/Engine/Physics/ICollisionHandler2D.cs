namespace Engine;

/// <summary>Implemented by components that hear about solid contacts of colliders on their object (or of the
/// colliders of their rigid body), per physics step.</summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collision2D collision)
    {
    }

    void OnCollisionStay2D(Collision2D collision)
    {
    }

    void OnCollisionExit2D(Collision2D collision)
    {
    }
}
