using Engine;

/// <summary>Reads JSON whose top level is an array.</summary>
public static partial class JsonHelper
{
    /// <summary>The elements of a top-level JSON array of objects or values. Values that do not fit T are logged
    /// and left out (a text that is no array at all gives none); text that is not JSON raises a format error.</summary>
    public static T[] ParseArray<T>(string json)
    {
        Container<T> container = Json.FromJson<Container<T>>("{\"list\":" + json + "}", e => Log.Error("JsonHelper.ParseArray: " + e));
        return container.list ?? [];
    }
}
