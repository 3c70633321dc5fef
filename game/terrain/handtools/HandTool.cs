using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A tool object under a character: what it works, how hard it hits and how its work animation runs.</summary>
public class HandTool : Component
{
    public HandToolType handToolType;
    /// <summary>The work animation clip.</summary>
    public string workClipName = "";
    /// <summary>Speed of the work animation.</summary>
    public float workClipMultiplayer = 1f;
    public float delay;
    /// <summary>Strength of one hit.</summary>
    public float damage = 1f;
    /// <summary>A hit reaches every work in front of the character, not only the current one.</summary>
    public bool isAreaWork;

    /// <summary>Called at each hit.</summary>
    public virtual void DoWork() { }

    /// <summary>Called when the work animation's start event fires.</summary>
    public virtual void DoStart() { }

    /// <summary>Shows or hides the tool object.</summary>
    public void Activate(bool aIsActive) => SceneObject.SetActive(aIsActive);

    /// <summary>Places the tool in world space.</summary>
    public void SetPositionRotation(Vector3 aPosition, Quaternion aRotation) => Transform.SetPositionAndRotation(aPosition, aRotation);
}
