/*
 * Selects whether CanvasScaler.ComputeScale uses a set factor or derives one from the screen size.
 */
namespace Engine.UI;

public enum CanvasScaleMode
{
    ConstantPixelSize = 0,
    ScaleWithScreenSize = 1,
}
