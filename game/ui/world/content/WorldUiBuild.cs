using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>Helpers for the world feedback templates, on top of the interface's own builders.</summary>
public static class WorldUiBuild
{
    /// <summary>A detached root object with a plain widget of the given size.</summary>
    public static Widget Root(string aName, float aWidth, float aHeight)
    {
        var widget = new SceneObject(aName).AddComponent<Widget>();
        widget.Size = new Vector2(aWidth, aHeight);
        return widget;
    }
}
