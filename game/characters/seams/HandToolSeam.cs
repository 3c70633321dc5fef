/*
 * Describes one tool: WorkSystem picks it by type and, on a hit event, calls DoWork before dealing
 * its damage.
 */
using System.Numerics;
using Platform;

namespace Marrowin;

// seam: the hand tools' own component replaces this once it lands.
public class HandTool : Component
{
    public HandToolType handToolType;
    public float workClipMultiplayer = 1f;
    public float delay;
    public float damage = 1f;
    /// <summary>
    /// When set, a hit strikes the unfinished detected works in front of the character, not just
    /// the current one.
    /// </summary>
    public bool isAreaWork;

    public virtual void DoWork() { }
    public virtual void DoStart() { }

    public void Activate(bool aIsActive) => SceneObject.SetActive(aIsActive);

    public void SetPositionRotation(Vector3 aPosition, Quaternion aRotation) => Transform.SetPositionAndRotation(aPosition, aRotation);
}
