/// <summary>A per-frame update its owner calls once a frame (nothing registers it with the engine).</summary>
public interface IUpdatable
{
    void UpdateDeltaTime(float deltaTime);
}
