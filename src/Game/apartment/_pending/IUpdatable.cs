/// <summary>
/// Contract for objects advanced by the elapsed time their caller passes in.
/// </summary>
public interface IUpdatable
{
    void UpdateDeltaTime(float deltaTime);
}
