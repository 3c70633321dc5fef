/*
 * Maps view names to true or false in one JSON object, reading the start scene again on each
 * write. Only direct children of a root that carries UIRoot are looked at, so views nested deeper
 * do not appear.
 */
using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>State dump "screens": every interface view under the interface root, by name, and whether it is showing.</summary>
public sealed class ScreensStateSection : IStateSection
{
    readonly World _world;

    public ScreensStateSection(World aWorld) => _world = aWorld;

    public string Name => "screens";

    public void Write(Utf8JsonWriter aWriter)
    {
        aWriter.WriteStartObject();
        var roots = _world.StartScene.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            if (roots[r].GetComponent<UIRoot>() == null) continue;
            var children = roots[r].Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                var view = children[i].SceneObject;
                if (view.GetComponent<UIElement>() == null) continue;
                // ActiveInHierarchy also counts the parents, so an active view under a hidden root
                // reads false.
                aWriter.WriteBoolean(view.Name, view.ActiveInHierarchy);
            }
        }
        aWriter.WriteEndObject();
    }
}
