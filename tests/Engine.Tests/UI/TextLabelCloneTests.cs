using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextLabelCloneTests
{
    [Fact]
    public void A_copied_label_lays_out_its_own_text()
    {
        using var host = new HeadlessHost();
        GameObject template = GameObject.CreateUI("Template");
        TextLabel original = template.AddComponent<TextLabel>();
        original.Text = "template";
        _ = original.PreferredWidth;

        TextLabel a = EngineObject.Instantiate(original);
        TextLabel b = EngineObject.Instantiate(original);
        a.Text = "a much longer text than the other";
        float aWidth = a.PreferredWidth;
        b.Text = "b";
        _ = b.PreferredWidth;

        // Laying out b must not change what a shows.
        Assert.Equal(aWidth, a.PreferredWidth);
        Assert.True(aWidth > b.PreferredWidth * 5, $"a={aWidth} b={b.PreferredWidth}");
        Assert.Equal("template", original.Text);
    }
}
