/*
 * Checks that labels made with Instantiate share no text or layout state with their source or with
 * each other. Each test lays out the original before copying it, then changes one label and reads
 * the others.
 */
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
        // Reading the width forces a layout, so the copies are taken from a label that already
        // holds layout results.
        _ = original.PreferredWidth;

        TextLabel a = EngineObject.Instantiate(original);
        TextLabel b = EngineObject.Instantiate(original);
        a.Text = "a much longer text than the other";
        float aWidth = a.PreferredWidth;
        b.Text = "b";
        // Lays out b after a; a layout buffer shared by both would now hold b's single character.
        _ = b.PreferredWidth;

        // Laying out b must not change what a shows.
        Assert.Equal(aWidth, a.PreferredWidth);
        Assert.True(aWidth > b.PreferredWidth * 5, $"a={aWidth} b={b.PreferredWidth}");
        Assert.Equal("template", original.Text);
    }

    [Fact]
    public void A_copy_of_a_label_set_from_characters_keeps_its_own_characters()
    {
        using var host = new HeadlessHost();
        TextLabel original = GameObject.CreateUI("Template").AddComponent<TextLabel>();
        original.SetText("100".AsSpan());
        _ = original.PreferredWidth;

        TextLabel copy = EngineObject.Instantiate(original);
        Assert.Equal("100", copy.Text);
        copy.SetText("999".AsSpan());
        original.SetText("250".AsSpan());

        Assert.Equal("999", copy.Text);
        Assert.Equal("250", original.Text);
        // Looks at the laid-out glyphs as well as the string, since the original was given new
        // characters after the copy.
        Assert.Equal('9', (char)copy.Layout.Items[0].codepoint);
    }
}
