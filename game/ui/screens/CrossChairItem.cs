using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>One arm of the crosshair: where it rests and where a shot kicks it to.</summary>
[Serializable]
public sealed class CrossChairItem
{
    public Transform? transform;
    public Vector3 defaultPos;
    public Vector3 outPos;
}
