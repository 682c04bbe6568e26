using Engine;

namespace UIKit;

/// <summary>The base of every screen. Its scene is named after the class; <see cref="StartWith"/> receives the
/// screen's argument once the scene has loaded.</summary>
public class UIView : Behaviour
{
    public virtual void StartWith(object? obj)
    {
    }
}
