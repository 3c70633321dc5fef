using Platform;

namespace Marrowin;

/// <summary>One model of a stack view, kept and reused for its resource.</summary>
public struct ElementItem
{
    public Transform view;
    public ResourceObjectDescription description;
    /// <summary>In use (shown or hiding).</summary>
    public bool isAlive;
    public bool isAnimate;
    public AnimationKind animation;
    /// <summary>Seconds into the running animation.</summary>
    public float animationTime;
    /// <summary>Place in the stacking order.</summary>
    public int displayIndex;
}
