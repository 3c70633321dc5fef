using Platform;

namespace Marrowin;

/// <summary>A detector's claim id; detectors that share the asset share the id.</summary>
public sealed class DetectorID : IAsset
{
    public string name = "";
    public int ID;

    public override string ToString() => "DetectorID(" + name + " " + ID + ")";
}
