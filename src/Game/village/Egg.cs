using Engine;
using Engine.Tweens;

/// <summary>An egg a hen laid; hidden again after its flight, for the next laying to reuse.</summary>
public class Egg : Behaviour
{
    private bool _isCollected;

    public bool IsCollected => _isCollected;

    public void Collect() => _isCollected = true;

    public void Reset()
    {
        Tweening.Kill(Transform);
        _isCollected = false;
        GameObject.SetActive(false);
    }
}
