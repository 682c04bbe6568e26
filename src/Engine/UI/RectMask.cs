namespace Engine.UI;

/// <summary>Clips the children to this object's rect (a scissor rectangle); needs no graphic.</summary>
public sealed class RectMask : Behaviour, IClipper
{
    bool IClipper.ShowsOwnGraphic => true;
}
