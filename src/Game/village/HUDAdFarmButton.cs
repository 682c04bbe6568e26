using Engine;
using Engine.Tweens;
using Engine.UI;

/// <summary>An area's floating button over its anchor in the field; it bobs up and down for ever.</summary>
public class HUDAdFarmButton : HUDFollowWorldObject
{
    private Tween? _bob;

    public Image? icon;
    public Button? button;
    public float jumpHeight = 100f;
    public float jumpDuration = 0.3f;

    protected override void Start()
    {
        if (button == null)
        {
            return;
        }
        Transform t = button.Transform;
        float y = t.LocalPosition.Y;
        _bob = Tweening.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y + jumpHeight, jumpDuration)
            .SetTarget(t).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy() => _bob?.Kill();

    /// <summary>Invisible but still clickable: every image it shows goes fully clear.</summary>
    public void SetColorClear()
    {
        foreach (Image image in GetComponentsInChildren<Image>())
        {
            image.Color = new Color(0, 0, 0, 0);
        }
    }
}
