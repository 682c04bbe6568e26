using Engine;
using Engine.UI;

/// <summary>A crop area's upgrade button over its anchor; it keeps itself there each frame.</summary>
public class HUDAdUpgradeButton : HUDFollowWorldObject
{
    public Button? button;

    protected override void Update() => UpdateDeltaTime(Time.DeltaTime);
}
