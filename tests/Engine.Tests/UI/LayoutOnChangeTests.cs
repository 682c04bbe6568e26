using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The frame lays a canvas out only after something the layout reads changed: every such change must
/// reach the next frame's layout, and a resting canvas is left alone.</summary>
public sealed class LayoutOnChangeTests : IDisposable
{
    private readonly UIFixture _ui = new(1080, 1920);
    private readonly VerticalLayoutGroup _group;
    private readonly RectTransform _column;
    private readonly RectTransform _first;
    private readonly RectTransform _second;
    private readonly TextLabel _label;

    public LayoutOnChangeTests()
    {
        _column = UIFixture.Rect("Column", _ui.Root, new(0, 1), new(0, 1), new(0, 1), new(600, 10), Vector2.Zero);
        _group = _column.GameObject.AddComponent<VerticalLayoutGroup>();
        _group.ChildForceExpandWidth = true;
        _column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        _first = UIFixture.Centered("First", _column, new Vector2(10, 10));
        _first.GameObject.AddComponent<LayoutElement>().PreferredHeight = 50;
        RectTransform text = UIFixture.Centered("Text", _column, new Vector2(10, 10));
        _label = text.GameObject.AddComponent<TextLabel>();
        _label.FontSize = 40;
        _label.Text = "one line";
        _second = UIFixture.Centered("Second", _column, new Vector2(10, 10));
        _second.GameObject.AddComponent<LayoutElement>().PreferredHeight = 70;
        _ui.Host.Step(2);
    }

    public void Dispose() => _ui.Dispose();

    public static TheoryData<string> Changes => new()
    {
        "a preferred height",
        "a text that wraps to more lines",
        "a child hidden",
        "the group's spacing",
        "the group's padding",
        "a child added",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeIsLaidOutOnTheNextFrame(string change)
    {
        float before = _second.WorldRect.y;
        float height = _column.Height;
        switch (change)
        {
            case "a preferred height":
                _first.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = 150;
                break;
            case "a text that wraps to more lines":
                _label.Text = string.Concat(Enumerable.Repeat("many words that wrap ", 20));
                break;
            case "a child hidden":
                _first.GameObject.SetActive(false);
                break;
            case "the group's spacing":
                _group.Spacing = 40;
                break;
            case "the group's padding":
                _group.Padding.Top = 60;
                break;
            case "a child added":
                UIFixture.Centered("Added", _column, new Vector2(10, 10)).GameObject.AddComponent<LayoutElement>().PreferredHeight = 90;
                _column.GetChild(_column.ChildCount - 1).SetAsFirstSibling();
                break;
        }

        _ui.Host.Step();

        Assert.NotEqual(before, _second.WorldRect.y);
        Assert.NotEqual(height, _column.Height);
    }
}
