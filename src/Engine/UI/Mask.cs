namespace Engine.UI;

/// <summary>Clips the children to the rect of this object's graphic, which may be hidden.</summary>
public sealed class Mask : Behaviour, IClipper
{
    public bool ShowMaskGraphic { get; set; } = true;

    bool IClipper.ShowsOwnGraphic => ShowMaskGraphic;
}
