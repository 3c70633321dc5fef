namespace Platform.Tests;

/// <summary>
/// Lets a test start this assembly as a child process (`dotnet Platform.Tests.dll MODE ...`) to run code it
/// then kills or watches from outside. The test runner itself never calls this.
/// </summary>
public static class ChildProcessEntry
{
    public static int Main(string[] aArgs)
    {
        if (aArgs.Length == 2 && aArgs[0] == Prefs.SaveLoopChild.Mode) return Prefs.SaveLoopChild.Run(aArgs[1]);
        Console.Error.WriteLine("usage: Platform.Tests.dll " + Prefs.SaveLoopChild.Mode + " DIR");
        return 2;
    }
}
