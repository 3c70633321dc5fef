using Platform;

namespace Marrowin;

public static class TransformExtension
{
    /// <summary>Activates every inactive direct child of aTransform; grandchildren keep their state.</summary>
    public static void ActivateAll(this Transform? aTransform)
    {
        if (aTransform == null) return;
        var children = aTransform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf) child.SetActive(true);
        }
    }
}
