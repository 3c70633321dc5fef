using Platform;

namespace Marrowin;

// seam: the hand tools' own record replaces this once it lands.
[Serializable]
public class HandToolOrigin
{
    public string description = "";
    public HandToolOriginPlace place;
    public Transform? origin;
}
