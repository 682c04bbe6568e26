/*
 * Checks that text written as characters through CharWriter reads and lays out exactly like the
 * equivalent string. Cases pairs each expected string with a Write delegate; the first theory puts
 * the string in one label and the written characters in a twin label, then compares text, layout
 * items and size. The second theory gives the LabelText setters a prefix longer than
 * LabelText.CHARS and expects nothing to be cut. Both theories fix the culture first and build
 * their labels on a canvas inside a fresh headless host.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Art;
using Engine.Text;
using Engine.UI;
using UIKit;

namespace Game.Tests.Home;

/// <summary>The texts that change while the game plays, written as characters, read and lay out exactly as the
/// strings the game used to build for them.</summary>
public sealed class ChangingTextTests
{
    /// <summary>
    /// Action cannot take a ref parameter, and the caller reads writer.Written after the call, so
    /// the lambda has to write into the caller's own writer.
    /// </summary>
    public delegate void Write(ref CharWriter writer);

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static TheoryData<string, string, Write> Cases()
    {
        var data = new TheoryData<string, string, Write>();
        foreach (long coins in new long[] { 0, 7, 40_000, 1_234_567, 99_999_999_999 })
        {
            // A limit of -1 means the quantity stands alone, without a slash and a limit. Digits
            // are not grouped: 40,000 reads "40000".
            data.Add("coins", coins.ToString(Invariant), (ref CharWriter w) => CurrencyBarCell.WriteQuantity(ref w, coins, -1));
        }
        foreach ((long stamina, long limit) in new[] { (0L, 30L), (29L, 30L), (120L, 30L) })
        {
            // Stamina above its limit is not clamped: 120 of 30 reads "120/30".
            data.Add("stamina", string.Format(Invariant, "{0}/{1}", stamina, limit), (ref CharWriter w) => CurrencyBarCell.WriteQuantity(ref w, stamina, limit));
        }
        foreach (TimeSpan span in new[] { TimeSpan.FromSeconds(299), TimeSpan.FromSeconds(5.5), TimeSpan.FromMinutes(61), TimeSpan.Zero, TimeSpan.FromSeconds(-3) })
        {
            // Minutes and Seconds are the components of the span, not totals, so 61 minutes read
            // "01 : 00" and 5.5 seconds read "00 : 05". Zero and negative spans give an empty
            // text.
            string old = span.TotalSeconds <= 0 ? string.Empty : string.Format(Invariant, "{0:00} : {1:00}", span.Minutes, span.Seconds);
            data.Add("stamina timer", old, (ref CharWriter w) => CurrencyBarCell.WriteTimer(ref w, span));
        }
        // The notations' own texts, written out: their string forms are made from the same characters.
        foreach ((TimeSpan span, string build, string sevenDay) in new[]
        {
            (TimeSpan.FromSeconds(42), "42s", "42s"),
            (new TimeSpan(0, 3, 7, 9), "03h:07m:09s", "03h:07m"),
            (new TimeSpan(6, 23, 59, 59), "06d:23h:59m:59s", "06d:23h"),
        })
        {
            data.Add("build timer", "<sprite name=clock> " + build, (ref CharWriter w) =>
            {
                w.Append("<sprite name=clock> ");
                NotationUtility.WriteHighPrecisionRemainingTimeNotation(ref w, span);
            });
            // This notation stops after two units and cuts the rest without rounding: 6 days
            // 23:59:59 reads "06d:23h", where the high precision form goes down to the seconds.
            data.Add("seven-day timer", "<sprite name=Clock>" + sevenDay, (ref CharWriter w) =>
            {
                w.Append("<sprite name=Clock>");
                NotationUtility.WriteRemainingTimeNotation(ref w, span);
            });
        }
        foreach ((decimal hp, string shown) in new[] { (950m, "950"), (12_345m, "12.35A"), (98_765_432_100m, "98.77C") })
        {
            // 12,345 is 12.345 thousands and rounds up to "12.35A"; 98,765,432,100 is 98.765
            // thousand millions and gives "98.77C". 950 keeps neither decimals nor a suffix.
            data.Add("damage", shown, (ref CharWriter w) => NotationUtility.WriteDamageNotation(ref w, hp, 4, "F2", true));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Characters_show_what_the_string_showed(string label, string old, Write write)
    {
        // The notations follow the current culture and the cells the invariant one: the same here.
        using var culture = new Game.Tests.Framework.CultureScope(string.Empty);
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        Canvas canvas = UIBuild.ScreenCanvas("Canvas", 0);
        // Both labels get the same size, font size and colour, so a layout difference can only
        // come from how the text was set.
        TextLabel fromString = UIBuild.FillLabel(UIBuild.Rect(canvas.Transform, "A", UIBuild.Center, new Vector2(400, 100), Vector2.Zero), label, string.Empty, 40f, Palette.Ink);
        TextLabel fromChars = UIBuild.FillLabel(UIBuild.Rect(canvas.Transform, "B", UIBuild.Center, new Vector2(400, 100), Vector2.Zero), label, string.Empty, 40f, Palette.Ink);

        // The longest case, the clock tag with "06d:23h:59m:59s", takes 35 characters, well within
        // 128.
        Span<char> buffer = stackalloc char[128];
        var writer = new CharWriter(buffer, CultureInfo.InvariantCulture);
        write(ref writer);
        fromString.Text = old;
        fromChars.SetText(writer.Written);

        Assert.Equal(old, fromChars.Text);
        TextLayout a = fromString.Layout, b = fromChars.Layout;
        // Equal text alone would not show that tags such as the sprite are laid out alike, so the
        // items are compared as well.
        Assert.Equal(a.Items, b.Items);
        Assert.Equal((a.Width, a.Height, a.LineCount), (b.Width, b.Height, b.LineCount));
    }

    public delegate void Show(TextLabel label, string prefix);

    public static TheoryData<string, Show, string> LongPrefixes => new()
    {
        { "number", (label, prefix) => LabelText.SetNumber(label, 1500, prefix), "1500" },
        { "time", (label, prefix) => LabelText.SetRemainingTime(label, new TimeSpan(0, 3, 7, 9), prefix), "03h:07m" },
        { "high precision", (label, prefix) => LabelText.SetHighPrecisionRemainingTime(label, new TimeSpan(0, 3, 7, 9), prefix), "03h:07m:09s" },
    };

    [Theory]
    [MemberData(nameof(LongPrefixes))]
    public void A_text_longer_than_the_characters_kept_for_it_is_shown_whole(string kind, Show show, string value)
    {
        using var culture = new Game.Tests.Framework.CultureScope(string.Empty);
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        Canvas canvas = UIBuild.ScreenCanvas("Canvas", 0);
        TextLabel label = UIBuild.FillLabel(UIBuild.Rect(canvas.Transform, "A", UIBuild.Center, new Vector2(400, 100), Vector2.Zero), kind, string.Empty, 40f, Palette.Ink);
        // The tags and the space add 17 characters to the CHARS letters, so the prefix is already
        // too long before the value is appended.
        string prefix = "<size=30>" + new string('w', LabelText.CHARS) + "</size> ";

        show(label, prefix);

        Assert.Equal(prefix + value, label.Text);
    }
}
