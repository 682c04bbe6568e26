/// <summary>
/// Writes a short text into a span of characters (usually on the stack) for a label's character path, so a count
/// or a timer that changes while the game plays is shown without a new string. Numbers are written with the
/// provider given. A text that does not fit stops at the last piece that did, and <see cref="Fits"/> turns false.
/// </summary>
public ref struct CharWriter
{
    private readonly Span<char> _buffer;
    private readonly IFormatProvider _provider;
    private int _length;
    private bool _fits;

    public CharWriter(Span<char> buffer, IFormatProvider provider)
    {
        _buffer = buffer;
        _provider = provider;
        _length = 0;
        _fits = true;
    }

    public readonly ReadOnlySpan<char> Written => _buffer[.._length];

    public readonly bool Fits => _fits;

    public void Append(scoped ReadOnlySpan<char> text)
    {
        if (_fits && text.TryCopyTo(_buffer[_length..]))
        {
            _length += text.Length;
            return;
        }
        _fits = false;
    }

    public void Append(char c)
    {
        if (_fits && _length < _buffer.Length)
        {
            _buffer[_length++] = c;
            return;
        }
        _fits = false;
    }

    public void Append<T>(T value, ReadOnlySpan<char> format = default)
        where T : ISpanFormattable
    {
        if (_fits && value.TryFormat(_buffer[_length..], out int written, format, _provider))
        {
            _length += written;
            return;
        }
        _fits = false;
    }
}
