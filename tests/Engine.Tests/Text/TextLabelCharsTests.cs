/*
 * Checks that a label filled through SetText ends up with the same layout, preferred width and
 * Text as one given the string, and that repeating the shown text leaves the canvas clean. The
 * constructor registers a sprite atlas under the label's default name, because the rich-text
 * samples look up their coin there. The allocation test runs three labels through whole frames,
 * first to warm up and then in measured windows, and judges the lowest reading.
 */
using System.Globalization;
using System.Numerics;
using Engine.Tests.UI;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.Text;

/// <summary>A label set from characters shows exactly what the same string shows, and changing it allocates
/// nothing once it has been laid out.</summary>
public sealed class TextLabelCharsTests : IDisposable
{
    private readonly UIFixture _ui = new(1080, 1920);

    public TextLabelCharsTests()
    {
        var atlas = new SpriteAtlas(TextLabel.DEFAULT_SPRITE_ATLAS);
        atlas.Add(Sprite.FromTexture(new Texture("coin", 16, 8)));
        Runtime.Current.Resources.Register(atlas.Name, atlas);
    }

    public void Dispose() => _ui.Dispose();

    private TextLabel Label(float width = 300f)
    {
        RectTransform rt = UIFixture.Centered("Label", _ui.Root, new Vector2(width, 200));
        TextLabel label = rt.GameObject.AddComponent<TextLabel>();
        label.FontSize = 40f;
        return label;
    }

    /// <summary>
    /// Mixes plain text with quoted, unquoted and unknown sprite names, malformed and unclosed
    /// tags, real line breaks, a typed backslash-n and a surrogate pair, so both input paths are
    /// compared on odd input too.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        string.Empty,
        "0",
        "1234567890",
        "12.35K",
        "05 : 09",
        "<sprite name=coin>+120",
        "<sprite name=\"COIN\"> 99/100",
        "<sprite name='nowhere'>7",
        "<color=#FAD12C>Legend</color> and <color=green>Good</color>",
        "<color=#12>broken</color>",
        "<size=30>Confirm</size>\n<sprite name=coin> 1500",
        "<size=50%>small</size><b>bold</b><i>upright</i>",
        "<size=0>kept</size><wave>",
        "Quest 3 \n Rent out rooms (2/5)\\n<sprite name=coin>300",
        "a very long line of words that wraps at the width of the label twice at least",
        "unclosed <color=red",
        "surrogate \U0001F600 pair\r\n",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Characters_lay_out_exactly_as_the_same_string(string text)
    {
        TextLabel fromString = Label();
        fromString.Text = text;
        TextLabel fromChars = Label();
        fromChars.SetText(text.AsSpan());

        TextLayout a = fromString.Layout, b = fromChars.Layout;
        Assert.Equal(a.Items.Count, b.Items.Count);
        for (int i = 0; i < a.Items.Count; i++)
        {
            Assert.Equal(a.Items[i], b.Items[i]);
        }
        Assert.Equal(a.LineCount, b.LineCount);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        Assert.Equal(fromString.PreferredWidth, fromChars.PreferredWidth);
        Assert.Equal(text, fromChars.Text);
        Assert.True(fromChars.Shown.SequenceEqual(text));
    }

    [Fact]
    public void Switching_between_strings_and_characters_shows_the_latest()
    {
        TextLabel label = Label();
        label.Text = "first";
        label.SetText("12".AsSpan());
        Assert.Equal("12", label.Text);
        // Two reads must return one string object, so the string made from the characters is kept
        // and not rebuilt per read.
        Assert.Same(label.Text, label.Text);

        // A longer text grows the buffer; a shorter one reuses it without keeping the old tail.
        label.SetText("a text longer than sixteen characters".AsSpan());
        label.SetText("3".AsSpan());
        Assert.Equal("3", label.Text);
        Assert.Single(label.Layout.Items);

        label.Text = "second";
        Assert.Equal("second", label.Text);
        label.SetText("second".AsSpan());
        Assert.Equal("second", label.Text);
        label.Text = null!;
        Assert.Equal(string.Empty, label.Text);
        Assert.Empty(label.Layout.Items);
    }

    [Fact]
    public void The_same_characters_again_change_nothing()
    {
        TextLabel label = Label();
        label.SetText("<sprite name=coin>42".AsSpan());
        _ = label.Layout;
        string shown = label.Text;
        // The frame settles the layout; without it the dirty flag could still be set from the
        // first SetText and the later check would prove nothing.
        _ui.Host.Step();
        Assert.False(_ui.Canvas.layoutDirty);

        label.SetText("<sprite name=coin>42".AsSpan());
        label.Text = "<sprite name=coin>42";

        Assert.False(_ui.Canvas.layoutDirty);
        Assert.Same(shown, label.Text);
    }

    [Fact]
    public void A_changing_number_set_from_characters_allocates_nothing()
    {
        TextLabel plain = Label();
        TextLabel rich = Label();
        TextLabel timer = Label();
        rich.Alignment = TextAnchor.MiddleRight;

        // The three texts share one stack buffer that is overwritten after each SetText, so a
        // label has to hold its own characters. The function is called directly, not through a
        // delegate, so capturing the labels needs no heap closure.
        void Show(long value)
        {
            Span<char> buffer = stackalloc char[128];
            value.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
            plain.SetText(buffer[..n]);
            // The prefix takes 34 characters and the suffix 31, so with an eight-digit number the
            // text is 73 long and fits the 128.
            int at = Append(buffer, 0, "<sprite name=coin><color=#FFAA00>+");
            value.TryFormat(buffer[at..], out n, default, CultureInfo.InvariantCulture);
            at = Append(buffer, at + n, "</color> <size=80%>coins</size>");
            rich.SetText(buffer[..at]);
            (value / 60 % 60).TryFormat(buffer, out n, "00", CultureInfo.InvariantCulture);
            // Minutes and seconds within the hour: 10,000,000 gives 166,666 % 60 = 46 and 40,
            // shown as "46 : 40".
            at = Append(buffer, n, " : ");
            (value % 60).TryFormat(buffer[at..], out n, "00", CultureInfo.InvariantCulture);
            timer.SetText(buffer[..(at + n)]);
            _ui.Host.Step();
            _ui.Host.Runtime.Rendering.Build();
        }

        // Warm up: every digit drawn (glyphs are painted on first use), next to every other, and the item lists
        // grown to the longest text.
        for (long pair = 0; pair < 100; pair++)
        {
            // Multiplying by 10,101 repeats the pair three times, so 37 gives 10,373,737. These
            // numbers have eight digits and the measured ones seven, so no measured text is longer
            // than one already shown.
            Show(10_000_000 + (pair * 10_101));
        }
        // The quietest of a few windows: the runtime's own work (code recompiled as it warms up) can land in any
        // one window, while an allocation per change shows in every window.
        long quietest = long.MaxValue;
        for (int window = 0; window < 5; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (long v = 0; v < 100; v++)
            {
                Show(1_000_000 + (((window * 100) + v) * 7919));
            }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        // Last value of the last window: 1,000,000 + 499 * 7,919 = 4,951,581.
        Assert.Equal("4951581", plain.Text);
        Assert.True(rich.Layout.Items[0].IsSprite);
    }

    /// <summary>
    /// Returns the index just after the copied text, where the next piece goes; a text too long for
    /// the rest of the buffer throws.
    /// </summary>
    private static int Append(Span<char> buffer, int at, string text)
    {
        text.CopyTo(buffer[at..]);
        return at + text.Length;
    }
}
