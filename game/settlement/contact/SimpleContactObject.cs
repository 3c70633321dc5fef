using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// A bush or similar that looks green inside a safe area and dry outside. Only inside an area does it invite
/// the pick; the hits themselves change nothing.
/// </summary>
public class SimpleContactObject : Component, IContactable, IWork
{
    public Material? inMaterial;
    public Material? outMaterial;
    public MeshRenderer? rendererComponent;

    bool _isContact;

    public bool IsInContact => _isContact;

    public void Contact(bool isContact)
    {
        _isContact = isContact;
        if (rendererComponent != null) rendererComponent.Material = isContact ? inMaterial : outMaterial;
    }

    public void AddStep(float aStepAmount, Vector3 aHitPosition) { }

    public bool IsDone() => !_isContact;

    public HandToolType GetHandTool() => HandToolType.Pick;

    public Transform GetTransform() => Transform;
}
