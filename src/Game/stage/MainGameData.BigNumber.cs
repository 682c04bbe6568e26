using System.Globalization;

public partial class MainGameData
{
    /// <summary>The big numbers of a run: decimal text in the invariant culture, sums that stop at the largest value,
    /// and the upgrade of the old integer fields.</summary>
    public static class BigNumber
    {
        private const NumberStyles STYLE = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

        public static string ToText(decimal value) => value.ToString(CultureInfo.InvariantCulture);

        public static bool IsNumber(string? text) => text != null && decimal.TryParse(text, STYLE, CultureInfo.InvariantCulture, out _);

        /// <summary>The number in <paramref name="text"/>, or 0 when it is none.</summary>
        public static decimal Parse(string? text) => text != null && decimal.TryParse(text, STYLE, CultureInfo.InvariantCulture, out decimal value) ? value : 0m;

        /// <summary>Moves an old integer above 0 into the text (the integer becomes −1), then reads the text.</summary>
        public static decimal Migrate(ref int old, ref string text)
        {
            if (old > 0)
            {
                text = old.ToString(CultureInfo.InvariantCulture);
                old = -1;
            }
            return Parse(text);
        }

        /// <summary>a + b, or the largest (smallest) value when the sum does not fit.</summary>
        public static decimal Add(decimal a, decimal b)
        {
            try
            {
                return a + b;
            }
            catch (OverflowException)
            {
                return b > 0 ? decimal.MaxValue : decimal.MinValue;
            }
        }
    }
}
