namespace Sdk;

/// <summary>One attribution event: a token and callback parameters in the order they were added.</summary>
public sealed class AttributionEvent
{
    private readonly List<KeyValuePair<string, string>> _parameters = new();

    public AttributionEvent(string? token)
    {
        Token = token;
    }

    public string? Token { get; }

    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => _parameters;

    public void AddCallbackParameter(string name, string value) => _parameters.Add(new(name, value ?? string.Empty));
}
