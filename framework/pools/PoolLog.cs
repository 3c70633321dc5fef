/*
 * Keeps one sender tag for OrvPoolable's log messages; both loaders pass their own.
 */
namespace Orvane.Pools;

internal static class PoolLog
{
    public const string Sender = "OrvPool";
}
