using Platform;

namespace Marrowin;

/// <summary>A place on the character's body where a tool can be held or carried.</summary>
[Serializable]
public sealed class HandToolOrigin
{
    public string description = "";
    public HandToolOriginPlace place;
    public Transform? origin;
}
