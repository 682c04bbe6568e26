namespace Sdk;

/// <summary>The type of an analytics parameter value.</summary>
public enum AnalyticsValueKind
{
    Text = 0,
    Number = 1,
    Integer = 2,
}
