using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;

namespace UIKit;

/// <summary>The rounded window a popup shows its content on, and the × that closes it, so every popup looks alike.</summary>
public static class WindowWidgets
{
    /// <summary>A rounded window centred at <paramref name="position"/> (or anchored as given), in the paper colour
    /// unless another is given.</summary>
    public static RectTransform Window(Transform parent, Vector2 size, Vector2 position, Vector2? anchor = null, Color? color = null)
    {
        RectTransform window = UIBuild.Rect(parent, "Window", anchor ?? UIBuild.Center, size, position);
        UIBuild.Panel(window, color);
        return window;
    }

    /// <summary>The round × in the top-right corner of <paramref name="window"/>.</summary>
    public static Button CloseButton(RectTransform window)
    {
        RectTransform rect = UIBuild.Rect(window, "CloseButton", UIBuild.TopRight, new Vector2(96, 96), new Vector2(-20, -20));
        return UIBuild.Button(rect, "×", Palette.Coral, fontSize: 56f);
    }
}
