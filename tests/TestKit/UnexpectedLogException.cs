namespace TestKit;

/// <summary>A test's game logged an error or wrote a crash report that the test did not name as expected.</summary>
public sealed class UnexpectedLogException(string message) : Exception(message);
