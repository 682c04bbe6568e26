/*
 * Checks how SystemService assigns A/B test groups and reads them back. Each entry has a slot in
 * Data.testGroupValues at its own index, holding prefix, underscore and drawn value, or an empty
 * string when nothing was drawn. The draw tests go through the Initialize and DebugReset methods,
 * the getter test writes the slots directly, and the last tests call the static parsers, which
 * need no host.
 */
using Engine;
using Vantu.HyperCasual;

namespace Game.Tests.Framework;

public class AbTestGroupTests
{
    /// <summary>
    /// The new GameObject is given no host, so the caller must have made one first.
    /// </summary>
    private static SystemService NewService(HeadlessHost host)
    {
        host.Step();
        return new GameObject("svc").AddComponent<SystemService>();
    }

    [Fact]
    public void An_entry_at_index_3_pads_the_empty_slots_before_it()
    {
        using var host = new HeadlessHost();
        SystemService s = NewService(host);
        // Index 3 makes the list four long. The later entry at index 1 fills its empty slot and
        // moves nothing.
        s.InitializeAbTest(new SystemService.AbTestEntry(3, "P", ["v"]));
        Assert.Equal(["", "", "", "P_v"], s.Data.testGroupValues);
        s.InitializeAbTest(new SystemService.AbTestEntry(1, "Q", ["w"]));
        Assert.Equal(["", "Q_w", "", "P_v"], s.Data.testGroupValues);
    }

    [Fact]
    public void The_draw_repeats_under_the_same_seed()
    {
        static List<string> Draw(int seed)
        {
            using var host = new HeadlessHost(new HeadlessOptions { Seed = seed });
            SystemService s = NewService(host);
            s.InitializeAbTests(Enumerable.Range(0, 6).Select(i => new SystemService.AbTestEntry(i, "T" + i, ["a", "b", "c", "d"])));
            return [.. s.Data.testGroupValues];
        }
        Assert.Equal(Draw(7), Draw(7));
        // Seeds 1 to 20 with six entries each give 120 values. Each ends in its drawn letter, so
        // four distinct last characters mean that all of a, b, c and d came up.
        List<string> many = Enumerable.Range(1, 20).SelectMany(Draw).ToList();
        Assert.Equal(4, many.Select(v => v[^1]).Distinct().Count());
    }

    [Fact]
    public void An_entry_without_values_is_logged_and_the_others_are_drawn()
    {
        using var host = new HeadlessHost();
        LogNet.Of(host).Expect("Entry has no value", "an entry without values on purpose");
        var logs = new List<LogEntry>();
        // Subscribed before the draw, so that the message logged during it is caught.
        host.Runtime.Logger.MessageReceived += logs.Add;
        SystemService s = NewService(host);
        s.InitializeAbTests([new SystemService.AbTestEntry(0, "Empty", []), new SystemService.AbTestEntry(1, "Full", ["x"])]);
        Assert.Equal(["", "Full_x"], s.Data.testGroupValues);
        Assert.Contains(logs, l => l.Message == "SystemService.InitializeAbTest(): Entry has no value. index=0 prefix=Empty");
        // The empty entry leaves its slot blank but does not stop the groups from counting as
        // assigned.
        Assert.True(s.Data.testGroupAssigned);
    }

    [Fact]
    public void Getters_check_the_prefix_and_fall_back_to_defaults()
    {
        using var host = new HeadlessHost();
        SystemService s = NewService(host);
        // Written by hand instead of drawn, so the getters read known text.
        s.Data.testGroupValues = ["Tutorial_0", "Example_", "Speed_2.5"];
        Assert.Equal(0, s.GetTestGroupIntValue(0, "Tutorial", 7));
        // Slot 0 belongs to Tutorial, so asking for Example there gives the fallback.
        Assert.False(s.GetTestGroupBoolValue(0, "Example", false));
        Assert.Equal("Tutorial_0", s.GetTestGroupRawValue(0));
        Assert.Null(s.GetTestGroupRawValue(9));
        // An empty value after the right prefix still counts as a value, so the string getter
        // returns it and not "d". The bool getter below can read neither on nor off from it and
        // falls back.
        Assert.Equal(string.Empty, s.GetTestGroupStringValue(1, "Example", "d"));
        Assert.True(s.GetTestGroupBoolValue(1, "Example", true));
        Assert.Equal(2.5f, s.GetTestGroupFloatValue(2, "Speed", 0));
        // The prefix matches, but 2.5 is not a whole number, so the fallback 3 is returned.
        Assert.Equal(3, s.GetTestGroupIntValue(2, "Speed", 3));
        var entry = new SystemService.AbTestEntry(5, "Missing", ["first", "second"]);
        // With no slot at index 5, the entry's first value is the default, unless the caller
        // passes one.
        Assert.Equal("first", s.GetTestGroupStringValue(entry));
        Assert.Equal("dflt", s.GetTestGroupStringValue(entry, "dflt"));
        Assert.False(s.HasTestGroupValue(entry));
    }

    [Fact]
    public void Debug_reset_draws_the_template_list_over_every_slot()
    {
        using var host = new HeadlessHost();
        SystemService s = NewService(host);
        s.Data.testGroupValues = ["Tutorial_1", "Price_low"];
        s.DebugResetAbTestEntries(AbTest.abTestEntries);
        // Two old slots become one: the reset replaces the list and does not merge into it. Asking
        // for Tutorial therefore ends in the fallback -1.
        Assert.Single(s.Data.testGroupValues);
        // Either value may be drawn, so the test accepts both and then checks that the bool getter
        // agrees.
        Assert.Contains(s.Data.testGroupValues[0], new[] { "Example_On", "Example_Off" });
        Assert.Equal(s.Data.testGroupValues[0] == "Example_On", s.GetTestGroupBoolValue(0, "Example", false));
        Assert.Equal(-1, s.GetTestGroupIntValue(0, "Tutorial", -1));
    }

    /// <summary>
    /// Letter case does not matter. Other text, "1" and null included, returns the fallback, which
    /// is why "yes" gives true here and "1" gives false.
    /// </summary>
    [Theory]
    [InlineData("ON", false, true)]
    [InlineData("On", false, true)]
    [InlineData("Off", true, false)]
    [InlineData("yes", true, true)]
    [InlineData("1", false, false)]
    [InlineData("", true, true)]
    [InlineData(null, false, false)]
    public void To_bool_reads_on_and_off_only(string? value, bool fallback, bool expected) => Assert.Equal(expected, SystemService.ToBool(value, fallback));

    /// <summary>
    /// A fraction is not rounded or cut: "2.5" gives the fallback 9, just as text does.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-3", -3)]
    [InlineData("2.5", 9)]
    [InlineData("x", 9)]
    public void To_int_parses_whole_numbers_only(string value, int expected) => Assert.Equal(expected, SystemService.ToInt(value, 9));

    [Fact]
    public void To_float_uses_the_invariant_culture()
    {
        System.Globalization.CultureInfo saved = System.Globalization.CultureInfo.CurrentCulture;
        // French writes decimals with a comma, so a parse that followed the current culture would
        // fail on "2.5".
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fr-FR");
        try
        {
            Assert.Equal(2.5f, SystemService.ToFloat("2.5", 0));
            // The comma is refused as a thousands separator too; a parse that allowed it would
            // give 25 and not the fallback 0.
            Assert.Equal(0f, SystemService.ToFloat("2,5", 0));
        }
        finally
        {
            // The culture belongs to the thread, which may go on to run other tests, so it is
            // restored even when an assertion throws.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }
}
