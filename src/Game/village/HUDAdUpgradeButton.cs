using Engine;
using Engine.UI;

/// <summary>A crop area's upgrade button over its anchor; it keeps itself there each frame.</summary>
public class HUDAdUpgradeButton : HUDFollowWorldObject
{
    public Button? button;

    // Shown again with its area: over its anchor at once, not where it was when it hid.
    protected override void OnEnable() => UpdateDeltaTime(0f);

    protected override void Update() => UpdateDeltaTime(Time.DeltaTime);
}
