/*
 * Pins the JSON format of Json and how it treats imperfect input, using small record types nested
 * at the end of the class. GOLDEN is the exact text expected for Sample(), checked once by writing
 * and once by reading and writing again. The other tests cover three outcomes: a bad field is
 * reported and the rest is still read, a malformed root is refused as a whole, and missing or null
 * fields fall back by different rules. Changing a fixture's field order, names or defaults changes
 * what these tests expect.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Tests.Serialization;

public sealed class JsonTests
{
    // Pinned: base-class fields first, then declared order; enums as numbers; properties, dictionaries,
    // readonly, [NonSerialized] and unmarked private fields left out; the marked private field written.
    private const string GOLDEN =
        """{"id":7,"name":"sword","rarity":2,"weight":1.5,"counts":[1,2],"part":{"label":"tip","value":0.25},"parts":[{"label":"a","value":1},{"label":"b","value":-2.5}],"tags":[3],"offset":{"x":1,"y":2},"_secret":9}""";

    /// <summary>
    /// Shown, byName and transientNote are given values although the writer must skip them;
    /// otherwise their absence from GOLDEN would prove less. The private _secret can only be set
    /// through SetSecret.
    /// </summary>
    private static Item Sample()
    {
        var item = new Item
        {
            id = 7,
            name = "sword",
            rarity = Rarity.Rare,
            weight = 1.5f,
            counts = [1, 2],
            part = new Part { label = "tip", value = 0.25 },
            parts = [new Part { label = "a", value = 1 }, new Part { label = "b", value = -2.5 }],
            tags = [3],
            offset = new Vector2(1, 2),
            Shown = 4,
            byName = { ["x"] = 1 },
        };
        item.SetSecret(9);
        item.transientNote = "not written";
        return item;
    }

    [Fact]
    public void KeysComeInDeclaredOrderBaseClassFirst() => Assert.Equal(GOLDEN, Json.ToJson(Sample()));

    [Fact]
    public void ReadingTheGoldenTextGivesTheRecordBack()
    {
        Item item = Json.FromJson<Item>(GOLDEN);
        Assert.Equal(GOLDEN, Json.ToJson(item));
        // Comparing text alone would not show where the values landed, so a private, an enum and a
        // nested list value are checked on the object itself.
        Assert.Equal(9, item.Secret);
        Assert.Equal(Rarity.Rare, item.rarity);
        Assert.Equal(-2.5, item.parts[1].value);
    }

    [Fact]
    public void MissingFieldsKeepTheirDefaults()
    {
        var errors = new List<string>();
        // The rule holds one level down too: part is present but lacks a label, so label stays
        // "none" while value becomes 4.
        Item item = Json.FromJson<Item>("""{"id":3,"part":{"value":4}}""", errors.Add);
        Assert.Empty(errors);
        Assert.Equal(3, item.id);
        Assert.Equal("unnamed", item.name);
        Assert.Equal(2.5f, item.weight);
        Assert.Equal(Rarity.Epic, item.rarity);
        Assert.Equal("none", item.part.label);
        Assert.Equal(4, item.part.value);
        Assert.Equal([5, 6], item.counts);
    }

    [Fact]
    public void AFieldOfTheWrongShapeIsReportedAndKeepsItsDefaultWhileTheOthersAreRead()
    {
        var errors = new List<string>();
        Item item = Json.FromJson<Item>("""{"id":"seven","name":"axe","counts":{"a":1},"rarity":1,"unknown":true}""", errors.Add);
        Assert.Equal(0, item.id);
        Assert.Equal("axe", item.name);
        Assert.Equal([5, 6], item.counts);
        // This is the value 1, which Rarity does not name, and it is accepted as it stands.
        Assert.Equal(Rarity.Common + 1, item.rarity);
        // The two messages belong to id and counts. Neither the unnamed enum number nor the
        // unknown key adds one, so unknown keys pass silently here.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("id", StringComparison.Ordinal));
    }

    [Fact]
    public void PropertiesAndDictionariesAreLeftOutAndNotRead()
    {
        string json = Json.ToJson(Sample());
        Assert.DoesNotContain("Shown", json, StringComparison.Ordinal);
        Assert.DoesNotContain("byName", json, StringComparison.Ordinal);
        Assert.DoesNotContain("transientNote", json, StringComparison.Ordinal);
        Assert.DoesNotContain("_hidden", json, StringComparison.Ordinal);

        Item item = Json.FromJson<Item>("""{"Shown":8,"byName":{"y":2}}""");
        Assert.Equal(0, item.Shown);
        Assert.Empty(item.byName);
    }

    /// <summary>
    /// The values include the extremes: float.Epsilon is the smallest positive float, and 16777217f
    /// is already rounded to 16777216 by the compiler, because a float holds whole numbers exactly
    /// only up to 2^24.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(1e-7f)]
    [InlineData(123456.79f)]
    [InlineData(-2.75f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(16777217f)]
    [InlineData(0.3f)]
    public void FloatsRoundTripExactlyUnderACommaDecimalCulture(float value)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes 0.5 as "0,5", and a comma separates members in JSON, so
            // culture-dependent formatting or parsing would corrupt the text.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            // Dividing by 7.0 is done in double, which gives the double field a value that usually
            // needs more digits than a float carries.
            var item = new Item { weight = value, part = new Part { value = value / 7.0 } };
            string json = Json.ToJson(item);
            Item back = Json.FromJson<Item>(json);
            Assert.Equal(value, back.weight);
            Assert.Equal(value / 7.0, back.part.value);
        }
        finally
        {
            // Restored even when an assertion throws, so the German culture does not leak into
            // tests that run later on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void NonFiniteFloatsSurviveAsText()
    {
        // JSON has no number literal for infinity or NaN, so these values need another written
        // form to survive.
        var item = new Item { weight = float.PositiveInfinity, part = new Part { value = double.NaN } };
        Item back = Json.FromJson<Item>(Json.ToJson(item));
        Assert.Equal(float.PositiveInfinity, back.weight);
        Assert.True(double.IsNaN(back.part.value));
    }

    /// <summary>
    /// Not all of these are broken JSON: [1,2], 42 and null are valid but are no object, and a
    /// record's root must be one. The last text has a complete object followed by a stray brace.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("nope")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("{\"id\":}")]
    [InlineData("{\"id\":1}}")]
    public void MalformedTextThrowsOrFailsTheTry(string text)
    {
        Assert.Throws<JsonFormatException>(() => Json.FromJson<Item>(text));
        var errors = new List<string>();
        // The same texts that throw from FromJson must here give false and exactly one message.
        Assert.False(Json.TryFromJson(text, out Item _, errors.Add));
        Assert.Single(errors);
    }

    /// <summary>
    /// The input is given as bytes because a C# string holds UTF-16 and could not carry an invalid
    /// UTF-8 sequence to the reader.
    /// </summary>
    [Theory]
    [InlineData("in a string value", new byte[] { 0x7B, 0x22, 0x6E, 0x61, 0x6D, 0x65, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D })]
    [InlineData("in a key", new byte[] { 0x7B, 0x22, 0xFF, 0x22, 0x3A, 0x31, 0x7D })]
    [InlineData("outside any string", new byte[] { 0x7B, 0xFE, 0x7D })]
    public void InvalidUtf8IsARefusedRecordNeverAnException(string where, byte[] utf8)
    {
        Assert.False(Json.TryReadRecord(utf8, typeof(Item), out object? value, out string error), where);
        Assert.Null(value);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void NullsReadAsEmptyValues()
    {
        // Null differs from a missing key: name becomes empty instead of keeping "unnamed", and
        // counts becomes empty instead of keeping [5, 6]. A null part still ends up as a Part with
        // its default label.
        Item item = Json.FromJson<Item>("""{"name":null,"counts":null,"part":null}""");
        Assert.Equal(string.Empty, item.name);
        Assert.Empty(item.counts);
        Assert.Equal("none", item.part.label);
    }

    [Fact]
    public void NullMembersAreWrittenAsEmptyValues()
    {
        var item = new Item { name = null!, counts = null!, part = null! };
        // The writer cannot simply omit null members: on reading, a missing name or counts would
        // bring back "unnamed" and [5, 6] instead of empty values.
        Item back = Json.FromJson<Item>(Json.ToJson(item));
        Assert.Equal(string.Empty, back.name);
        Assert.Empty(back.counts);
        Assert.Equal("none", back.part.label);
    }

    [Fact]
    public void GenericRecordsAreWrittenAndNullableValuesAreNot()
    {
        // maybe is set to 3 so that its absence from the text means it was skipped rather than
        // empty. The untouched pairs list, by contrast, is written as [].
        var holder = new Holder { pair = new Pair<int, string> { first = 4, second = "four" }, maybe = 3 };
        string json = Json.ToJson(holder);
        Assert.Equal("""{"pair":{"first":4,"second":"four"},"pairs":[]}""", json);
        Holder back = Json.FromJson<Holder>(json);
        Assert.Equal("four", back.pair.second);
        Assert.Null(back.maybe);
    }

    [Fact]
    public void ACycleIsRefusedInsteadOfOverflowingTheStack()
    {
        var node = new Node();
        // The shortest possible cycle. Unbounded recursion would end the whole test process, since
        // .NET cannot catch a stack overflow, so the writer must stop by itself and throw.
        node.next = node;
        Assert.Throws<JsonFormatException>(() => Json.ToJson(node));
    }

    public enum Rarity
    {
        Common = 0,
        Rare = 2,
        Epic = 5,
    }

    public class Named
    {
        public int id;
        public string name = "unnamed";
    }

    public sealed class Part
    {
        public string label = "none";
        public double value;
    }

    public sealed class Item : Named
    {
        public Rarity rarity = Rarity.Epic;
        public float weight = 2.5f;
        public List<int> counts = [5, 6];
        public Part part = new();
        public List<Part> parts = new();
        public int[] tags = [];
        public Vector2 offset;
        public Dictionary<string, int> byName = new();
        public readonly int fixedValue = 1;
        [NonSerialized]
        public string transientNote = "";
        [SerializeField]
        private int _secret;
        private int _hidden = 11;

        public int Shown { get; set; }

        public int Secret => _secret;

        public int Hidden => _hidden;

        public void SetSecret(int value) => _secret = value;
    }

    public sealed class Pair<TFirst, TSecond>
        where TSecond : class
    {
        /// <summary>
        /// With an unconstrained type parameter, TFirst? is plain int when TFirst is int, not a
        /// Nullable, so this field is written while Holder.maybe is not.
        /// </summary>
        public TFirst? first;
        public TSecond? second;
    }

    public sealed class Holder
    {
        public Pair<int, string> pair = new();
        public List<Pair<int, string>> pairs = new();
        public int? maybe;
    }

    public sealed class Node
    {
        public int value;
        public Node? next;
    }
}
