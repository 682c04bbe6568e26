using Engine;
using Engine.UI;

/// <summary>The arrow over a previewed furniture: shown while following, frozen where it was when hidden.</summary>
public class HUDPreviewArrow : HUDFollowWorldObject
{
#pragma warning disable IDE1006 // the arrow keeps the game's lower-case names
    public Image? _image;
#pragma warning restore IDE1006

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
