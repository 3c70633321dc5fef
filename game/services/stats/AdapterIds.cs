using Platform;

namespace Marrowin;

static class AdapterIds
{
    public const string UndefinedDevice = "<Undefined>";

    /// <summary>A stand-in session id, 1000 to 9998, for services that give none.</summary>
    public static long RandomSession() => Rng.Range(1000, 9999);
}
