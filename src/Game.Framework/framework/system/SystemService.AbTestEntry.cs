namespace Vantu.HyperCasual;

public partial class SystemService
{
    /// <summary>One A/B test: its slot, its name (the prefix of its stored value) and the candidate values.</summary>
    public class AbTestEntry
    {
        public readonly int index;
        public readonly string prefix;
        public readonly string[] values;

        public AbTestEntry(int index, string prefix, string[] values)
        {
            this.index = index;
            this.prefix = prefix;
            this.values = values;
        }

        public static AbTestEntry CreateBool(int index, string prefix) => new(index, prefix, ["on", "off"]);
    }
}
