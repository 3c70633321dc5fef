/*
 * Looks up an option by exact name and takes the argument after it, falling back to the caller's
 * default when there is none.
 */
namespace Bench;

/// <summary>Reads "--name value" options.</summary>
public static class BenchArgs
{
    public static int Int(string[] aArgs, string aName, int aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        // "--frames --warmup 5" leaves "--frames" at its default, because "--warmup" does not
        // parse as a number.
        return i >= 0 && i + 1 < aArgs.Length && int.TryParse(aArgs[i + 1], out int v) ? v : aDefault;
    }

    public static string String(string[] aArgs, string aName, string aDefault)
    {
        int i = Array.IndexOf(aArgs, aName);
        return i >= 0 && i + 1 < aArgs.Length ? aArgs[i + 1] : aDefault;
    }
}
