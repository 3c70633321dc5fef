namespace Marrowin;

/// <summary>What a remote-configuration entry is: an A/B test selecting a decision, or a plain value.</summary>
public enum Kind
{
    ABTest = 0,
    Config = 1,
}
