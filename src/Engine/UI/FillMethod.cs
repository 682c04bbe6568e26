/*
 * Names three fill modes with explicit numbers, so reordering members changes no value.
 */
namespace Engine.UI;

public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial360 = 2,
}
