using System.Numerics;

namespace Marrowin;

/// <summary>One floating icon above a storage: its sprite and its offset from the storage's position.</summary>
[Serializable]
public struct IconItem
{
    public string iconSprite;
    public Vector3 offset;

    public IconItem(string aIconSprite, Vector3 aOffset)
    {
        iconSprite = aIconSprite;
        offset = aOffset;
    }
}
