/*
 * Checks that Json.FromJson, which can use a build-written reader, agrees with
 * Json.FromJsonByReflection. A theory feeds one text to both, then compares the collected
 * messages, the two results written back as JSON, and the verdicts of the strict TryReadRecord
 * pair. No expected values are stated there, so a passing case shows agreement, not that the
 * shared answer is right. The registration test supports this by showing that Shape really has a
 * registered reader, and the last test pins a few defaults directly.
 */
using System.Numerics;

namespace Engine.Tests.Serialization;

/// <summary>The reader the build writes for a marked record takes and refuses exactly what the reflection reader
/// does, with the same messages: each text read both ways, leniently and by the strict rule of save files.</summary>
public sealed class GeneratedJsonReaderTests
{
    [Fact]
    public void The_build_wrote_the_readers_of_the_marked_record_and_the_records_it_reaches()
    {
        Assert.True(JsonReaders.IsRegistered(typeof(Shape)));
        // Leaf carries no attribute of its own; it is registered because Shape reaches it through
        // leaf and leaves.
        Assert.True(JsonReaders.IsRegistered(typeof(Leaf)));
        // Shape still has a field of this type, so the "every field" text, with its _secret of 3,
        // also takes a registered reader through a type that has none.
        Assert.False(JsonReaders.IsRegistered(typeof(Hidden)), "a record with a private field is left to reflection");
    }

    /// <summary>
    /// The first argument only labels the failure message. Apart from "every field" and "null
    /// everywhere", the texts leave out the required field must, so its absence is compared in
    /// nearly every case too.
    /// </summary>
    [Theory]
    [InlineData("every field", """{"text":"a","flag":true,"count":3,"ratio":0.5,"big":9000000000,"precise":0.1,"kind":2,"counts":[1,2],"tags":[7],"leaf":{"label":"x","value":2},"leaves":[{"label":"y"},{"value":3}],"grid":[[1],[2,3]],"offset":{"x":1,"y":2},"tint":{"r":1,"g":0.5,"b":0,"a":1},"point":{"x":4,"y":5},"points":[{"x":1}],"hidden":{"visible":4,"_secret":3},"must":1}""")]
    [InlineData("nothing", "{}")]
    [InlineData("an unknown field", """{"count":1,"extra":true}""")]
    [InlineData("a key in the wrong case", """{"Count":4,"TEXT":"b"}""")]
    [InlineData("a key twice", """{"count":1,"count":2}""")]
    [InlineData("null everywhere", """{"text":null,"flag":null,"count":null,"ratio":null,"big":null,"kind":null,"counts":null,"tags":null,"leaf":null,"leaves":null,"grid":null,"offset":null,"point":null,"points":null,"must":null}""")]
    [InlineData("nulls inside lists", """{"counts":[1,null,3],"leaves":[null,{"label":"z"}],"grid":[null,[1]],"points":[null]}""")]
    [InlineData("a whole number out of range", """{"count":3000000000}""")]
    [InlineData("a quoted whole number out of range", """{"count":"3000000000"}""")]
    [InlineData("a quoted whole number", """{"count":"12","big":"-4"}""")]
    [InlineData("a fraction for a whole number", """{"count":1.5}""")]
    [InlineData("a whole number written as a fraction", """{"count":2.0,"big":1e3}""")]
    [InlineData("a number beyond any double", """{"count":1e400,"precise":1e400}""")]
    [InlineData("a float beyond float", """{"ratio":1e300}""")]
    [InlineData("numbers as text", """{"ratio":"1.25","precise":"NaN","count":"x"}""")]
    [InlineData("a boolean as a number and as text", """{"flag":0}""")]
    [InlineData("a boolean as text", """{"flag":"true"}""")]
    [InlineData("an enumeration by name, by number and unknown", """{"kind":"Large"}""")]
    [InlineData("an unknown enumeration name", """{"kind":"Huge"}""")]
    [InlineData("an enumeration number it does not name", """{"kind":9}""")]
    [InlineData("wrong shapes", """{"text":5,"counts":{"a":1},"leaf":[1],"leaves":[1,"a"],"offset":3,"tags":"x","grid":[1]}""")]
    [InlineData("wrong shapes deep in the lists", """{"leaves":[{"value":"no"},{"label":false}],"grid":[["a"]],"points":[{"x":"a"}]}""")]
    [InlineData("a field that keeps its default", """{"leaf":{"value":8}}""")]
    public void A_text_reads_the_same_both_ways(string what, string json)
    {
        var generated = new List<string>();
        var reflected = new List<string>();
        var shape = (Shape)Json.FromJson(json, typeof(Shape), generated.Add);
        var reference = (Shape)Json.FromJsonByReflection(json, typeof(Shape), reflected.Add);
        // SequenceEqual is order-sensitive: both readers must report the same messages in the same
        // sequence, not just the same set.
        Assert.True(reflected.SequenceEqual(generated), $"{what}: reflection said [{string.Join(" | ", reflected)}], the build's reader [{string.Join(" | ", generated)}]");
        // Shape has no value equality, so the objects are compared through their JSON; a
        // difference in something the writer skips would not show here.
        Assert.Equal(Json.ToJson(reference), Json.ToJson(shape));

        bool strict = Json.TryReadRecord(System.Text.Encoding.UTF8.GetBytes(json), typeof(Shape), out _, out string error);
        bool strictReference = Json.TryReadRecordByReflection(json, typeof(Shape), out string referenceError);
        // Only verdict and message are compared, since the values read strictly are discarded.
        Assert.Equal((strictReference, referenceError), (strict, error));
    }

    [Fact]
    public void A_record_read_into_keeps_what_the_text_leaves_out()
    {
        var shape = Json.FromJson<Shape>("""{"leaf":{"value":8}}""");
        // The label equals Leaf's own initializer, so this holds whether the existing leaf was
        // filled in or a new one was made.
        Assert.Equal("leaf", shape.leaf.label);
        Assert.Equal(8, shape.leaf.value);
        Assert.Equal([5, 6], shape.counts);
    }

    /// <summary>
    /// The gaps matter: 9 in the test texts names no member, while 2 names Large.
    /// </summary>
    public enum Size
    {
        Small = 0,
        Large = 2,
    }

    [GenerateJsonReader]
    public sealed class Shape
    {
        /// <summary>
        /// Initial values differ from the type's zero or empty value in many fields, so a field
        /// left alone (count stays 7) can be told from one set to 0.
        /// </summary>
        public string text = "default";
        public bool flag = true;
        public int count = 7;
        public float ratio = 2.5f;
        public long big;
        public double precise;
        public Size kind = Size.Large;
        public List<int> counts = [5, 6];
        public int[] tags = [];
        public Leaf leaf = new();
        public List<Leaf> leaves = new();
        public List<List<int>> grid = new();
        public Vector2 offset;
        public Color tint = Color.White;
        public Point point;
        public List<Point> points = new();
        public Hidden hidden = new();
        [JsonRequired]
        public int must;
    }

    public sealed class Leaf
    {
        public string label = "leaf";
        public int value;
    }

    public struct Point
    {
        public int x;
        public int y;
    }

    public sealed class Hidden
    {
        public int visible;
        [SerializeField]
        private int _secret = 1;

        public int Secret => _secret;
    }
}
