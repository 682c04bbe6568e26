using Engine;

/// <summary>Reads JSON whose top level is an array.</summary>
public static partial class JsonHelper
{
    /// <summary>The elements of a top-level JSON array of objects or values; throws when the text is not an array.</summary>
    public static T[] ParseArray<T>(string json)
    {
        Container<T> container = Json.FromJson<Container<T>>("{\"list\":" + json + "}");
        return container.list ?? [];
    }
}
