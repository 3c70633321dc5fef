/*
 * Preset names shared by the rig builder and the code switching views.
 */
namespace Marrowin;

public static class CameraNames
{
    public const string InGame = "InGame";
    public const string Construction = "Construction";
}
