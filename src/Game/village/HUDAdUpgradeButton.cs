using Engine;
using Engine.UI;

/// <summary>A crop area's upgrade button over its anchor; it keeps itself there each frame.</summary>
public class HUDAdUpgradeButton : HUDFollowWorldObject
{
#pragma warning disable IDE1006 // the game's own lower-case names
    public Button? button;
#pragma warning restore IDE1006

    // Shown again with its area: over its anchor at once, not where it was when it hid.
    protected override void OnEnable() => UpdateDeltaTime(0f);

    protected override void Update() => UpdateDeltaTime(Time.DeltaTime);
}
