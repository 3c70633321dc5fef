namespace Platform;

/// <summary>
/// Bad input echoed in a message, cut to a readable length: a 10 MB script line must not become a 10 MB
/// line on stderr.
/// </summary>
public static class QuotedInput
{
    /// <summary>Characters of the input kept in a message.</summary>
    public const int MaxLength = 80;

    /// <summary>aText between aMark (single quotes by default), cut after <see cref="MaxLength"/> characters with a note of its full length.</summary>
    public static string Quote(string aText, char aMark = '\'') =>
        aText.Length <= MaxLength ? $"{aMark}{aText}{aMark}" : $"{aMark}{aText[..MaxLength]}…{aMark} ({aText.Length} characters)";
}
