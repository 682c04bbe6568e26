/*
 * Names three image modes; an unset field holds Simple, the zero value.
 */
namespace Engine.UI;

public enum ImageType
{
    Simple = 0,
    Sliced = 1,
    Filled = 2,
}
