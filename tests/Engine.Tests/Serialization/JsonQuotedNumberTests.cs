/*
 * Checks that Json.FromJson reads quoted whole numbers into integer fields, and that text which
 * does not fit is reported through the callback while the field stays 0.
 */
namespace Engine.Tests.Serialization;

public sealed class JsonQuotedNumberTests
{
    public sealed class Record
    {
        public int id;
        public long ticks;
        public byte small;
    }

    [Theory]
    [InlineData("""{"id":"-3","ticks":"638000000000000000"}""", -3, 638000000000000000L, true)]
    [InlineData("""{"id":"12x"}""", 0, 0L, false)]
    [InlineData("""{"id":"1.5"}""", 0, 0L, false)]
    public void Whole_numbers_written_as_text_read_as_numbers(string json, int id, long ticks, bool clean)
    {
        var errors = new List<string>();
        Record r = Json.FromJson<Record>(json, errors.Add);

        Assert.Equal(id, r.id);
        Assert.Equal(ticks, r.ticks);
        Assert.Equal(clean, errors.Count == 0);
    }

    [Fact]
    public void A_quoted_number_out_of_range_is_reported_not_thrown()
    {
        // A byte ends at 255, and wrapping 300 would give 44, so the expected 0 shows the value
        // was dropped rather than truncated.
        var errors = new List<string>();
        Record r = Json.FromJson<Record>("""{"small":"300"}""", errors.Add);

        Assert.Equal(0, r.small);
        Assert.Single(errors);
    }
}
