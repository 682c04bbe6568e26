/*
 * Prints one fixed line and exits, using no engine code.
 */
namespace Hello;

public static class Program
{
    public static void Main() => Console.WriteLine("Hello, World!");
}
