namespace Engine;

/// <summary>A component whose subtree is laid out as one (a canvas): told when something its layout reads
/// changed below it, so a resting one is left alone while another changes.</summary>
internal interface ILayoutRoot
{
    void MarkLayoutDirty();
}
