namespace Engine.UI;

/// <summary>A component that clips its object's children to its rect.</summary>
internal interface IClipper
{
    bool ShowsOwnGraphic { get; }
}
