namespace Marrowin;

// seam: the analytics facade replaces this once it lands.
public static class StatsWrapper
{
    public static void Track<T>(T aId, string aName, object aValue) where T : Enum =>
        A.Verbose("Sent <b>" + aId + "</b> (" + aName + "=" + aValue + ")", "[StatsWrapper]");
}
