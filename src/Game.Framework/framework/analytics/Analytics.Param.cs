/*
 * Holds one event parameter: a key, which is a standard kind or a custom name, and one value kept
 * as an integer, a float or text. The public constructors only choose the value type and pass on
 * to the private one, which settles the name and cuts text. Readers must check ValueType first,
 * since the value slots not in use hold just 0 or null.
 */
namespace Vantu.HyperCasual;

public partial class Analytics
{
    /// <summary>One event parameter. Texts are cut to <see cref="MAX_TEXT_LENGTH"/> characters; none becomes empty.</summary>
    public readonly struct Param
    {
        public Param(string customName, string? value)
            : this(ParamType.Custom, customName, ValueType.String, 0, 0, value)
        {
        }

        public Param(string customName, double value)
            : this(ParamType.Custom, customName, ValueType.Float, 0, value, null)
        {
        }

        /// <summary>
        /// An int argument binds here and not to the double overload, because C# prefers the
        /// conversion to long; a level index of 3 is therefore stored as Int.
        /// </summary>
        public Param(string customName, long value)
            : this(ParamType.Custom, customName, ValueType.Int, value, 0, null)
        {
        }

        public Param(ParamType type, string? value)
            : this(type, null, ValueType.String, 0, 0, value)
        {
        }

        public Param(ParamType type, double value)
            : this(type, null, ValueType.Float, 0, value, null)
        {
        }

        public Param(ParamType type, long value)
            : this(type, null, ValueType.Int, value, 0, null)
        {
        }

        private Param(ParamType type, string? customName, ValueType valueType, long intValue, double floatValue, string? stringValue)
        {
            Type = type;
            // A custom parameter without a name gets an empty one, while a standard kind drops its
            // name so that the key comes from Type alone.
            CustomName = type == ParamType.Custom ? customName ?? string.Empty : null;
            ValueType = valueType;
            IntValue = intValue;
            FloatValue = floatValue;
            StringValue = valueType == ValueType.String ? Cut(stringValue) : null;
        }

        public ParamType Type { get; }

        public ValueType ValueType { get; }

        public string? CustomName { get; }

        public long IntValue { get; }

        public double FloatValue { get; }

        public string? StringValue { get; }

        /// <summary>Cuts a text to the length the backends accept; none becomes empty text.</summary>
        public static string Cut(string? text)
        {
            if (text == null)
            {
                return string.Empty;
            }
            // A text of 120 characters keeps its first 99; one of exactly 99 is returned
            // unchanged.
            return text.Length > MAX_TEXT_LENGTH ? text[..MAX_TEXT_LENGTH] : text;
        }
    }
}
