public static partial class JsonHelper
{
    /// <summary>The object an array is wrapped in for the reader.</summary>
    public sealed class Container<T>
    {
        public T[] list = [];
    }
}
