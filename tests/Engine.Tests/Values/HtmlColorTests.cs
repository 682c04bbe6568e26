/*
 * Pins down which colour strings HtmlColor accepts, the packed RRGGBBAA value each one gives, and
 * how a colour is written back as text.
 */
namespace Engine.Tests.Values;

public sealed class HtmlColorTests
{
    [Theory]
    [InlineData("#F80", 0xFF8800FFu)]
    [InlineData("#F80C", 0xFF8800CCu)]
    [InlineData("#12AB9f", 0x12AB9FFFu)]
    [InlineData("#12AB9F80", 0x12AB9F80u)]
    [InlineData("  #000  ", 0x000000FFu)]
    [InlineData("red", 0xFF0000FFu)]
    [InlineData("Orange", 0xFFA500FFu)]
    [InlineData("clear", 0x00000000u)]
    public void ParsesEveryForm(string text, uint rgba)
    {
        // Short forms double each digit, so #F80C becomes FF 88 00 CC; without alpha digits the
        // alpha is FF. Names ignore case, and outer spaces are dropped.
        Assert.True(HtmlColor.TryParse(text, out Color c));
        Assert.Equal(rgba, c.ToRgba32());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GG0000")]
    [InlineData("#-12")]
    [InlineData("FF0000")]
    [InlineData("redd")]
    public void RejectsAnythingElse(string? text) => Assert.False(HtmlColor.TryParse(text, out _));

    [Fact]
    public void WritesBackWhatItReads()
    {
        Assert.True(HtmlColor.TryParse("#12AB9F80", out Color c));
        // The RGB form leaves out the alpha byte, here 80.
        Assert.Equal("#12AB9F", HtmlColor.ToHtmlRgb(c));
        Assert.Equal("#12AB9F80", HtmlColor.ToHtmlRgba(c));
    }
}
