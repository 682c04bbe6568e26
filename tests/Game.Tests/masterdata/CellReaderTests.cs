/*
 * Feeds single cells to the table readers and checks the value, or the fallback when a cell can't
 * be read. InCultures doubles each case, once for the invariant culture and once for German, and
 * Under switches the culture around the read. One wraps the cell in a table with a single column
 * V. The last two tests leave cultures aside and check the grid's structure and its enumeration.
 */
using System.Globalization;
using Engine;
using Vantu.HybridCasual.MasterData;

namespace Game.Tests.MasterData;

/// <summary>Every cell reader, run under the invariant culture and under a comma-decimal one: tables must read the
/// same on every machine.</summary>
public sealed class CellReaderTests
{
    /// <summary>
    /// The first line is the header, so the cell is in data row 0.
    /// </summary>
    private static CSVArrayData One(string cell) => new([["V"], [cell]]);

    /// <summary>
    /// The culture belongs to the running thread, so it is put back even when the read throws;
    /// otherwise later tests on that thread would inherit it. The read must finish inside the call.
    /// </summary>
    private static T Under<T>(string culture, Func<T> read)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            return read();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Puts the culture name in front of each case, so nine cases become eighteen rows. The empty
    /// name is the invariant culture.
    /// </summary>
    public static IEnumerable<object[]> InCultures(params object[][] cases) =>
        from c in new[] { "", "de-DE" } from row in cases select row.Prepend(c).ToArray();

    /// <summary>
    /// -1 is the fallback. Outer spaces and a sign are accepted; decimals, thousands separators and
    /// numbers too big for an int give the fallback, not a cut-off value.
    /// </summary>
    public static IEnumerable<object[]> IntCases => InCultures(
        ["42", 42], [" 42 ", 42], ["-7", -7], ["+3", 3], ["1.5", -1], ["", -1], ["1,000", -1], ["99999999999", -1], ["abc", -1]);

    [Theory]
    [MemberData(nameof(IntCases))]
    public void Int_cells(string culture, string cell, int expected) =>
        Assert.Equal(expected, Under(culture, () => One(cell).GetInt(0, "V", -1)));

    public static IEnumerable<object[]> LongCases => InCultures(
        ["9000000000", 9000000000L], [" -12 ", -12L], ["1.0", -1L], ["", -1L]);

    [Theory]
    [MemberData(nameof(LongCases))]
    public void Long_cells(string culture, string cell, long expected) =>
        Assert.Equal(expected, Under(culture, () => One(cell).GetLong(0, "V", -1)));

    /// <summary>
    /// A comma is refused in both cultures, although German would read "3,5" as 3.5; exponents are
    /// allowed.
    /// </summary>
    public static IEnumerable<object[]> FloatCases => InCultures(
        ["3.5", 3.5f], [" -0.25 ", -0.25f], ["1e2", 100f], ["3,5", -1f], ["1,000.5", -1f], ["", -1f], ["x", -1f]);

    [Theory]
    [MemberData(nameof(FloatCases))]
    public void Float_cells(string culture, string cell, float expected) =>
        Assert.Equal(expected, Under(culture, () => One(cell).GetFloat(0, "V", -1f)));

    /// <summary>
    /// The fallback is true, which is what the empty cell gives. Spaces are not trimmed here,
    /// unlike in number cells, so " 0" reads as true, and so does "no".
    /// </summary>
    public static IEnumerable<object[]> BoolCases => InCultures(
        ["", true], ["0", false], ["false", false], ["FALSE", false], ["False", false],
        ["1", true], ["yes", true], ["no", true], ["true", true], [" 0", true]);

    [Theory]
    [MemberData(nameof(BoolCases))]
    public void Bool_cells(string culture, string cell, bool expected) =>
        Assert.Equal(expected, Under(culture, () => One(cell).GetBool(0, "V", true)));

    /// <summary>
    /// Only year-month-day with hours and minutes is read, as UTC. Seconds, a missing time or other
    /// separators give the default, 0 ticks.
    /// </summary>
    public static IEnumerable<object[]> DateCases => InCultures(
        ["2024-05-01 10:00", new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc).Ticks],
        ["1999-12-31 23:59", new DateTime(1999, 12, 31, 23, 59, 0, DateTimeKind.Utc).Ticks],
        ["2024-05-01", 0L], ["2024-05-01 10:00:30", 0L], ["2024/05/01 10:00", 0L], ["", 0L], ["01.05.2024 10:00", 0L]);

    [Theory]
    [MemberData(nameof(DateCases))]
    public void Date_cells_read_as_utc_ticks(string culture, string cell, long expected) =>
        Assert.Equal(expected, Under(culture, () => One(cell).GetDateTimeTicks(0, "V", default)));

    /// <summary>
    /// The expected value is in red, green, blue, alpha order. Short forms double each digit, so
    /// #1234 becomes 11223344, and a missing alpha is FF.
    /// </summary>
    public static IEnumerable<object[]> ColorCases => InCultures(
        ["#F00", true, 0xFF0000FFu], ["#FF000080", true, 0xFF000080u], ["#00ff00", true, 0x00FF00FFu],
        ["#1234", true, 0x11223344u], ["red", true, 0xFF0000FFu], ["xyz", false, 0u], ["#12345", false, 0u], ["", false, 0u]);

    [Theory]
    [MemberData(nameof(ColorCases))]
    public void Colour_cells(string culture, string cell, bool parses, uint rgba)
    {
        bool ok = Under(culture, () => One(cell).TryGetColor(0, "V", out Color c) && c.ToRgba32() == rgba);
        Assert.Equal(parses, ok);
        if (!parses)
        {
            // Shows that the cell was truly refused: ok above is also false when a cell parses to
            // another colour.
            Assert.Equal(Color.Clear, One(cell).GetColor(0, "V", Color.Clear));
        }
    }

    /// <summary>
    /// Names must match in case, though outer spaces are dropped. "Coin, Group" is refused too, a
    /// list that .NET's own enum parsing would take.
    /// </summary>
    public static IEnumerable<object[]> EnumCases => InCultures(
        ["Coin", true, ResourceType.Coin], [" Coin ", true, ResourceType.Coin], ["2", true, ResourceType.Coin],
        ["13", true, ResourceType.ResidentGroup], ["coin", false, ResourceType.None], ["COIN", false, ResourceType.None],
        ["99", false, ResourceType.None], ["12", false, ResourceType.None], ["", false, ResourceType.None],
        ["Coin, Group", false, ResourceType.None], ["1.0", false, ResourceType.None]);

    /// <summary>A number that names no member (12, 99) is refused like an unknown name.</summary>
    [Theory]
    [MemberData(nameof(EnumCases))]
    public void Enumeration_cells(string culture, string cell, bool parses, ResourceType expected)
    {
        bool ok = Under(culture, () => One(cell).TryGetEnum(0, "V", out ResourceType v) && v == expected);
        Assert.Equal(parses, ok);
        // Pass is the fallback because no case expects it, so it can't be mistaken for a parsed
        // value.
        Assert.Equal(parses ? expected : ResourceType.Pass, One(cell).GetEnum(0, "V", ResourceType.Pass));
    }

    [Fact]
    public void Grid_structure_faults_raise()
    {
        Assert.Throws<ArgumentException>(() => new CSVArrayData(TableTestKit.Grid("A\tA", "1\t2")));
        // A row shorter than the header is accepted when the table is built; only reading its
        // missing cell raises.
        var csv = new CSVArrayData(TableTestKit.Grid("A\tB", "1"));
        Assert.Throws<KeyNotFoundException>(() => csv[0, "C"]);
        Assert.Throws<IndexOutOfRangeException>(() => csv[0, "B"]);
        Assert.Equal("1", csv.GetString(0, "A"));
    }

    [Fact]
    public void Enumeration_yields_each_data_row_once_and_cannot_restart()
    {
        var csv = new CSVArrayData(TableTestKit.Grid("A", " x ", "y"));
        Assert.Equal(2, csv.Length);
        // GetString keeps the spaces that the number readers ignore.
        Assert.Equal([" x ", "y"], csv.Select(r => r.GetString("A")));
        using IEnumerator<CSVArrayData.Row> e = csv.GetEnumerator();
        Assert.Throws<NotSupportedException>(() => e.Reset());
    }
}
