using Engine;
using Engine.UI;

/// <summary>The arrow over a previewed furniture: shown while following, frozen where it was when hidden.</summary>
public class HUDPreviewArrow : HUDFollowWorldObject
{
    public Image? _image;

    public void Follow(Transform target, float deltaY)
    {
        this.target = target;
        this.deltaY = deltaY;
        GameObject.SetActive(true);
    }

    public void Hide()
    {
        target = null;
        GameObject.SetActive(false);
    }

    protected override void Start() => Hide();

    protected override void Update() => UpdateDeltaTime(Time.DeltaTime);
}
