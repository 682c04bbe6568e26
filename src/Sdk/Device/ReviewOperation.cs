namespace Sdk;

/// <summary>One step of the review flow: done or not, and its error name ("NoError" on success).</summary>
public sealed class ReviewOperation
{
    public const string NO_ERROR = "NoError";

    public bool IsDone { get; set; }

    public string Error { get; set; } = NO_ERROR;

    public bool HasError => Error != NO_ERROR;
}
