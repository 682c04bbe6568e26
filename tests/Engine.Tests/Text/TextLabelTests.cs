/*
 * Checks how a label measures, wraps, shrinks, aligns and draws its text, and how fonts are loaded
 * or replaced when their files are unusable. Layout tests make a label, change its properties or
 * rect and read Layout or the preferred sizes, which must reflect the change without a frame.
 * Drawing tests call Rendering.Build first and then count or locate vertices in the draw list.
 * Font tests write a temporary file, load it and delete it in a finally block, and read the
 * fixture's log for the messages.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine.Tests.UI;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.Text;

public sealed class TextLabelTests : IDisposable
{
    private readonly UIFixture _ui = new(1080, 1920);

    public void Dispose() => _ui.Dispose();

    private TextLabel Label(string text, float width = 600f, float size = 40f)
    {
        RectTransform rt = UIFixture.Centered("Label", _ui.Root, new Vector2(width, 200));
        TextLabel label = rt.GameObject.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Text = text;
        return label;
    }

    [Fact]
    public void TheSystemFontIsFoundAndMeasuresTheSameInEveryRuntime()
    {
        Assert.True(Font.Default.Regular.IsReal, "DejaVu Sans (fonts-dejavu-core) should be installed");
        TextLabel label = Label("Hello world");
        float width = label.PreferredWidth;
        Assert.InRange(width, 100f, 400f);

        // The second runtime has a different screen size, so equal widths show that measuring
        // depends on neither the runtime nor the screen.
        using var other = new UIFixture(540, 960);
        var again = GameObject.CreateUI("Again", other.Root).AddComponent<TextLabel>();
        again.FontSize = 40f;
        again.Text = "Hello world";
        Assert.Equal(width, again.PreferredWidth);
    }

    [Fact]
    public void WrapsAtSpacesAndReportsThePreferredHeightForAWidth()
    {
        TextLabel label = Label("alpha beta gamma delta");
        // At 10,000 wide the text stays on one line, which gives the unit the other heights are
        // compared with: one line at full width, two at 60 percent, three or more at 30 percent.
        float oneLine = label.GetPreferredHeight(10000f);
        float full = label.PreferredWidth;

        Assert.Equal(oneLine, label.GetPreferredHeight(full + 1f), 3);
        Assert.Equal(2 * oneLine, label.GetPreferredHeight(full * 0.6f), 3);
        Assert.True(label.GetPreferredHeight(full * 0.3f) >= 3 * oneLine);

        label.Rect.SizeDelta = new Vector2(full * 0.6f, 200);
        TextLayout layout = label.Layout;
        Assert.Equal(2, layout.LineCount);
        // Items with a negative line number are exempt from the width check, and Lines leaves them
        // out too.
        Assert.All(layout.Items, it => Assert.True(it.line < 0 || it.x + it.advance <= (full * 0.6f) + 0.01f));
    }

    [Fact]
    public void AWordLongerThanTheWidthShrinksInsteadOfBreakingAndGrowsBackWithRoom()
    {
        // "Contracted" on a narrow button once read "Contracte / d".
        TextLabel label = Label("Sign Contracted");
        // A second label of the same font size measures the word alone, so the rect can be set to
        // half of what the word needs.
        float word = Label("Contracted").PreferredWidth;
        label.Rect.SizeDelta = new Vector2(word / 2f, 200);

        TextLayout layout = label.Layout;
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(["Sign", "Contracted"], Lines(layout));
        Assert.All(layout.Items, it => Assert.InRange(it.x + it.advance, 0f, (word / 2f) + 0.01f));

        // At 1.2 times the word's width "Contracted" fits at full size but "Sign Contracted" does
        // not fit on one line, so there are still two lines.
        label.Rect.SizeDelta = new Vector2(word * 1.2f, 200);
        Assert.Equal(["Sign", "Contracted"], Lines(label.Layout));
        // The advances of the second line add up to the unshrunk width, so the earlier shrinking
        // has left nothing behind.
        Assert.Equal(word, label.Layout.Items.Where(it => it.line == 1).Sum(it => it.advance), 2);
    }

    [Fact]
    public void AOneLineLabelThatShrinksToFitStaysOnOneLineWithinItsRect()
    {
        TextLabel label = Label("The Royal Family");
        float full = label.PreferredWidth;
        label.Wrap = false;
        label.ShrinkToFit = true;
        label.Rect.SizeDelta = new Vector2(full * 0.7f, 200);

        Assert.Equal(1, label.Layout.LineCount);
        // The lower bound matters as much as the upper one: the text must shrink just enough to
        // fill the 70 percent, not further.
        Assert.InRange(label.Layout.Width, full * 0.69f, full * 0.7f);
    }

    /// <summary>
    /// Rebuilds the text of each line from its items' code points. Trimming removes spaces at the
    /// ends, so a space kept at a wrap does not affect the comparison.
    /// </summary>
    private static string[] Lines(TextLayout layout) =>
        layout.Items.Where(it => it.line >= 0).GroupBy(it => it.line).Select(g => string.Concat(g.Select(it => char.ConvertFromUtf32(it.codepoint))).Trim()).ToArray();

    [Fact]
    public void LineBreaksStartNewLinesAndLineSpacingScalesThem()
    {
        // Holds a real break, then a backslash and an n as two typed characters, then another real
        // break. Both forms count, so the lines are "one", "two", an empty one and "four".
        TextLabel label = Label("one\ntwo\\n\nfour");
        Assert.Equal(4, label.Layout.LineCount);
        float h = label.PreferredHeight;
        label.LineSpacing = 1.5f;
        Assert.Equal(h * 1.5f, label.PreferredHeight, 3);
        label.Wrap = false;
        Assert.Equal(label.PreferredWidth, label.Layout.Width, 3);
    }

    [Fact]
    public void RichTagsSetColourSizeBoldAndSprites()
    {
        // Inline sprites come from the atlas registered under the default name (a game registers its own).
        var atlas = new SpriteAtlas(TextLabel.DEFAULT_SPRITE_ATLAS);
        atlas.Add(Sprite.FromTexture(new Texture("coin", 8, 8)));
        Runtime.Current.Resources.Register(atlas.Name, atlas);
        // Yields seven items: a, b, c, d, the sprite, e and f. The sprite is found although its
        // name is in capitals, and 50% is taken of the label's 40, giving 20.
        TextLabel label = Label("a<color=red>b</color><size=80>c</size><b>d</b><sprite name=COIN>e<size=50%>f</size>");
        List<TextItem> items = label.Layout.Items;

        Assert.Equal(7, items.Count);
        Assert.False(items[0].ownColor);
        Assert.True(items[1].ownColor);
        Assert.Equal(Color.Red, items[1].color);
        Assert.Equal(80f, items[2].size);
        Assert.True(items[3].bold);
        Assert.Equal("coin", items[4].sprite?.Name);
        Assert.Equal(40f, items[5].size);
        Assert.Equal(20f, items[6].size);
    }

    [Fact]
    public void UnknownSpriteIsAVisiblePlaceholderAndUnknownTagsStayText()
    {
        TextLabel label = Label("<sprite name=\"nope\"><wave>");
        List<TextItem> items = label.Layout.Items;

        Assert.True(items[0].missingSprite);
        Assert.True(items[0].advance > 0);
        // The six characters of the unknown tag each become an item after the placeholder, seven
        // items in all.
        Assert.Equal("<wave>".Length, items.Count - 1);
        Assert.True(_ui.Log.Has(LogType.Warning, "nope"));

        _ui.Host.Runtime.Rendering.Build();
        // Seven items at six indices per quad make at least 42, so the placeholder has to be drawn
        // as well.
        Assert.True(_ui.Host.Runtime.Rendering.DrawList.IndexCount >= 6 * 7);
    }

    [Theory]
    [InlineData(false, 16)]
    [InlineData(true, 8)]
    public void AnOutlineRimsTheGlyphsBeforeAnyGlyphIsDrawn(bool taggedOnly, int rims)
    {
        TextLabel label = Label("a<color=#FF0000>b</color>");
        var rim = new Color(0f, 0f, 1f, 1f);
        label.OutlineColor = rim;
        label.OutlineWidth = 3f;
        label.OutlineTaggedOnly = taggedOnly;
        _ui.Host.Runtime.Rendering.Build();
        ReadOnlySpan<Vertex> v = _ui.Host.Runtime.Rendering.DrawList.Vertices;

        // Eight copies of each rimmed glyph, all of them first, then the two glyphs themselves on top.
        Assert.Equal((rims + 2) * 4, v.Length);
        for (int q = 0; q < rims + 2; q++)
        {
            Assert.Equal(q < rims, v[q * 4].color == rim);
        }
        if (taggedOnly)
        {
            // The rim sits around the tagged "b", the last glyph drawn, not around the plain "a".
            float bodyLeft = MathF.Min(v[(rims + 1) * 4].position.X, v[((rims + 1) * 4) + 2].position.X);
            float rimLeft = float.MaxValue;
            for (int i = 0; i < rims * 4; i++)
            {
                rimLeft = MathF.Min(rimLeft, v[i].position.X);
            }
            // The rim must reach out to the left by roughly the outline width of 3; the range
            // leaves room for rounding.
            Assert.InRange(bodyLeft - rimLeft, 0.5f, 4f);
        }
    }

    [Fact]
    public void RichTextOffKeepsTagsAsText()
    {
        TextLabel label = Label("<b>x</b>");
        label.RichText = false;
        // Three characters for the opening tag, one for x and four for the closing tag.
        Assert.Equal(8, label.Layout.Items.Count);
    }

    /// <summary>
    /// The two fractions are the share of spare room left of the text and below it. Y grows
    /// upwards, so UpperLeft has 0 on the left and 1 below.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void AlignmentPlacesTheTextInsideItsRect(TextAnchor anchor, float fx, float fy)
    {
        TextLabel label = Label("Hi");
        label.Alignment = anchor;
        _ui.Host.Runtime.Rendering.Build();
        ReadOnlySpan<Vertex> v = _ui.Host.Runtime.Rendering.DrawList.Vertices;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (Vertex x in v)
        {
            minX = MathF.Min(minX, x.position.X);
            maxX = MathF.Max(maxX, x.position.X);
            minY = MathF.Min(minY, x.position.Y);
            maxY = MathF.Max(maxY, x.position.Y);
        }
        Rect r = label.Rect.WorldRect;
        // Spare room is the rect minus the drawn bounds. The tolerances are needed because glyph
        // quads do not match the line box exactly.
        float spareX = r.width - (maxX - minX), spareY = r.height - (maxY - minY);
        Assert.InRange(minX - r.x, (spareX * fx) - 12f, (spareX * fx) + 12f);
        Assert.InRange(minY - r.y, (spareY * fy) - 16f, (spareY * fy) + 16f);
    }

    private static byte[] RealFont() => File.ReadAllBytes(Font.Locate("DejaVuSans.ttf") ?? throw new InvalidOperationException("DejaVu Sans (fonts-dejavu-core) should be installed"));

    /// <summary>
    /// The table count is a big-endian 16-bit number at byte 4 of a TrueType file. Only the copy is
    /// changed, so the caller's array stays whole.
    /// </summary>
    private static byte[] WithTableCount(byte[] font, ushort count)
    {
        byte[] copy = (byte[])font.Clone();
        BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(4), count);
        return copy;
    }

    /// <summary>
    /// The 12-byte header is followed by table records, and a record's length sits 12 bytes into
    /// it, so the first one is at byte 24.
    /// </summary>
    private static byte[] WithFirstTableLength(byte[] font, uint length)
    {
        byte[] copy = (byte[])font.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(12 + 12), length);
        return copy;
    }

    // Each damage once left the rasteriser reading past the data, so whether the file "loaded" was chance.
    public static TheoryData<string, Func<byte[]>> DamagedFonts() => new()
    {
        { "eight stray bytes", () => [1, 2, 3, 4, 5, 6, 7, 8] },
        { "empty", () => [] },
        { "cut after its directory", () => RealFont()[..(12 + (16 * BinaryPrimitives.ReadUInt16BigEndian(RealFont().AsSpan(4))))] },
        { "cut in half", () => RealFont()[..(RealFont().Length / 2)] },
        { "a directory longer than the file", () => WithTableCount(RealFont(), ushort.MaxValue) },
        { "a table running past the end", () => WithFirstTableLength(RealFont(), uint.MaxValue) },
        { "a small header naming three tables it does not hold", () => [0, 1, 0, 0, 0, 3, 0, 32, 0, 1, 0, 16, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void ADamagedFontFileGivesTheFixedWidthStandInWithAnError(string damage, Func<byte[]> bytes)
    {
        // The two messages are announced before the loading that logs them.
        LogNet.Of(_ui.Host).Expect("broken-", "the font file is damaged on purpose").Expect("No TrueType font found", "a damaged font leaves only the stand-in");
        string path = Path.Combine(Path.GetTempPath(), $"broken-{Guid.NewGuid():N}.ttf");
        // The bytes are made only here, when the case runs, so listing the cases does not read the
        // installed font.
        File.WriteAllBytes(path, bytes());
        try
        {
            // Many times over: a read past the data would sooner or later find bytes that look like a font.
            for (int i = 0; i < 20; i++)
            {
                Assert.False(Font.FromFiles(path, null).Regular.IsReal, damage);
            }
            Font font = Font.FromFiles(path, null);
            TextLabel label = Label("abcd", size: 50f);
            label.Font = font;

            Assert.True(_ui.Log.Has(LogType.Error, "broken-"), damage);
            Assert.Equal(4 * 0.6f * 50f, label.PreferredWidth, 3);
            _ui.Host.Runtime.Rendering.Build();
            Assert.Equal(4 * 6, _ui.Host.Runtime.Rendering.DrawList.IndexCount);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("a missing file", "no such file")]
    [InlineData("a folder", "it is a folder")]
    [InlineData("a damaged file", "too short for a font")]
    public void AChosenFontThatCannotBeUsedGivesTheDefaultFontWithOneWarning(string what, string why)
    {
        // For the missing file nothing is created at this path; the other two cases put a folder
        // or three bytes there.
        string path = Path.Combine(Path.GetTempPath(), $"chosen-{Guid.NewGuid():N}.ttf");
        if (what == "a folder")
        {
            Directory.CreateDirectory(path);
        }
        else if (what == "a damaged file")
        {
            File.WriteAllBytes(path, [1, 2, 3]);
        }
        try
        {
            // The same bad path is given for regular and bold, so each of the two settings logs a
            // warning of its own.
            Font font = Font.FromChoice(path, path);

            Assert.True(font.Regular.IsReal, what);
            Assert.Equal(("DejaVuSans", "DejaVuSans-Bold"), (font.Regular.Name, font.Bold.Name));
            // The colon in the prefix keeps the GAME_FONT_BOLD warning out of this count.
            LogEntry warning = Assert.Single(_ui.Log.Entries, e => e.Type == LogType.Warning && e.Message.StartsWith("GAME_FONT:", StringComparison.Ordinal));
            Assert.Contains($"'{path}' cannot be used (", warning.Message);
            Assert.Contains(why, warning.Message);
            Assert.Single(_ui.Log.Entries, e => e.Message.StartsWith("GAME_FONT_BOLD:", StringComparison.Ordinal));
            // An unusable choice is only a warning because the default font takes over, unlike the
            // damaged file above, which logs an error.
            Assert.DoesNotContain(_ui.Log.Entries, e => e.Type >= LogType.Error);
        }
        finally
        {
            // The folder has to go first, since File.Delete throws on a folder but does nothing
            // when no file is there.
            if (Directory.Exists(path))
            {
                Directory.Delete(path);
            }
            File.Delete(path);
        }
    }

    /// <summary>
    /// The counterpart to the damaged cases: null means no problem was found, so the check does not
    /// reject a good font.
    /// </summary>
    [Fact]
    public void AWholeFontFilePassesTheCheck() => Assert.Null(FontFileCheck.Problem(RealFont()));
}
