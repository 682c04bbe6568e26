/*
 * Drives a button, a toggle, a slider and filled images on a 1080 by 1920 screen through simulated
 * clicks or property changes, then checks values, tints and drawn vertices. Listeners write to
 * lists, so a test sees both the notifications sent and those rightly left out.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UIFixture _ui = new(1080, 1920);

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void ButtonShowsPressedAndDisabledLooksAndIgnoresClicksWhenDisabled()
    {
        var clicks = new List<string>();
        Button b = UIFixture.Button("Ok", _ui.Root, new Vector2(200, 100), Vector2.Zero, clicks);
        Image image = b.GetComponent<Image>()!;
        Vector2 p = _ui.Screen(b.RectTransform!);

        _ui.Host.PointerDown(p);
        // The press is held over a frame so that the pressed tint can be seen before the release.
        _ui.Host.Step();
        Assert.Equal(b.PressedColor, image.Tint);
        _ui.Host.PointerUp(p);
        _ui.Host.Step();

        b.Interactable = false;
        // The disabled tint shows without a step, and the list below still holds only the click
        // from the earlier press and release.
        Assert.Equal(b.DisabledColor, image.Tint);
        _ui.Host.Click(p);
        Assert.Equal(["Ok"], clicks);
    }

    [Fact]
    public void ToggleFlipsOnClickAndCanBeSetSilently()
    {
        RectTransform rt = UIFixture.Centered("Toggle", _ui.Root, new Vector2(100, 100));
        rt.GameObject.AddComponent<Image>();
        Toggle toggle = rt.GameObject.AddComponent<Toggle>();
        Image check = UIFixture.Image("Check", rt, new Vector2(60, 60));
        check.RaycastTarget = false;
        toggle.Graphic = check;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        _ui.Host.Click(rt.GameObject);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.Enabled);
        // The toggle is already off after the silent change, so this raises nothing and the list
        // keeps only the true from the click.
        toggle.IsOn = false;

        Assert.Equal([true], heard);
    }

    [Theory]
    [InlineData(false, 0.25f, 2.5f)]
    [InlineData(true, 0.26f, 3f)]
    public void SliderClampsRoundsAndFollowsThePointer(bool whole, float at, float expected)
    {
        RectTransform rt = UIFixture.Centered("Slider", _ui.Root, new Vector2(400, 40));
        rt.GameObject.AddComponent<Image>();
        RectTransform fill = UIFixture.Rect("Fill", rt, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.GameObject.AddComponent<Image>().RaycastTarget = false;
        Slider slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = whole;
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // A 400-wide slider centred on 1080 starts at 340. At 0.25 the click is at 440 and gives
        // 2.5; at 0.26 it gives 2.6, rounded to 3 for whole numbers.
        _ui.Host.Click(new Vector2(340 + (400 * at), 960));

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected / 10f, fill.AnchorMax.X, 3);
        // 50 is clamped to 10 and reported once; setting 10 again changes nothing and is not
        // reported.
        slider.Value = 50;
        Assert.Equal(10, slider.Value);
        slider.Value = 10;
        Assert.Equal([expected, 10f], heard);
    }

    [Fact]
    public void FilledImageDrawsThePartGivenByTheAmount()
    {
        Image bar = UIFixture.Image("Bar", _ui.Root, new Vector2(400, 40));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        Image radial = UIFixture.Image("Timer", _ui.Root, new Vector2(100, 100), new Vector2(0, 300));
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        // 0.6 of a turn is 216 degrees, past the corners at 45 and 135 but short of the one at
        // 225.
        radial.FillAmount = 0.6f;

        _ui.Host.Runtime.Rendering.Build();
        ReadOnlySpan<Vertex> v = _ui.Host.Runtime.Rendering.DrawList.Vertices;

        // A quarter of the 400-wide bar is 100, so it runs from 340 to 440.
        Assert.Equal(340f, v[0].position.X, 2);
        Assert.Equal(440f, v[1].position.X, 2);
        // The fan runs from the top clockwise past the two right corners: centre, top, 2 corners, end.
        Assert.Equal(4 + 5, v.Length);
    }
}
