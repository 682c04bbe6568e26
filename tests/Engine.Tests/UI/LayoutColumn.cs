/*
 * Builds a 600-unit wide column at the top left of a given parent, and exposes its rows so that
 * tests can change one and watch the layout follow. The constructor asks for no layout itself; the
 * caller runs frames for that.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A column sized to its rows: a row of fixed height, a wrapping text and another row.</summary>
internal sealed class LayoutColumn
{
    public LayoutColumn(RectTransform parent)
    {
        Rect = UIFixture.Rect("Column", parent, new(0, 1), new(0, 1), new(0, 1), new(600, 10), Vector2.Zero);
        Group = Rect.GameObject.AddComponent<VerticalLayoutGroup>();
        Group.ChildForceExpandWidth = true;
        // The fitter takes over the column's height, so the 10 given above is only a starting
        // value.
        Rect.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        First = UIFixture.Centered("First", Rect, new Vector2(10, 10));
        // The outer rows ask for fixed heights, 50 here and 70 below, so removing or reordering
        // them shifts the others.
        First.GameObject.AddComponent<LayoutElement>().PreferredHeight = 50;
        Label = UIFixture.Centered("Text", Rect, new Vector2(10, 10)).GameObject.AddComponent<TextLabel>();
        Label.FontSize = 40;
        Label.Text = "one line";
        Second = UIFixture.Centered("Second", Rect, new Vector2(10, 10));
        Second.GameObject.AddComponent<LayoutElement>().PreferredHeight = 70;
    }

    public RectTransform Rect { get; }

    public VerticalLayoutGroup Group { get; }

    public RectTransform First { get; }

    public TextLabel Label { get; }

    public RectTransform Second { get; }
}
