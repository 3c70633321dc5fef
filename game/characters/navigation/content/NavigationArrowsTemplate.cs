using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The two ground arrows around the player: a gold one for the current goal and a red one for an emergency.</summary>
public static class NavigationArrowsTemplate
{
    const float Lift = 0.06f;          // metres above the sand
    const float SimpleRadius = 1.35f;  // metres from the player's feet to the arrow's middle
    const float WarningRadius = 1.95f; // further out, so both arrows read when they point the same way
    const float ArrowScale = 0.95f;

    static readonly Color SimpleColor = Color.FromHex("#ffd166");
    static readonly Color WarningColor = Color.FromHex("#e4572e");

    static Mesh? _mesh;

    /// <summary>A flat arrow of unit length lying on the ground and pointing along +z.</summary>
    public static Mesh ArrowMesh => _mesh ??= BuildMesh();

    static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        int tip = b.Vertex(new Vector3(0f, 0f, 0.55f), up);
        int right = b.Vertex(new Vector3(0.45f, 0f, 0.05f), up);
        int left = b.Vertex(new Vector3(-0.45f, 0f, 0.05f), up);
        b.Triangle(tip, right, left);
        int a = b.Vertex(new Vector3(0.17f, 0f, 0.05f), up);
        int c = b.Vertex(new Vector3(0.17f, 0f, -0.45f), up);
        int d = b.Vertex(new Vector3(-0.17f, 0f, -0.45f), up);
        int e = b.Vertex(new Vector3(-0.17f, 0f, 0.05f), up);
        b.Quad(a, c, d, e);
        var mesh = b.ToMesh();
        mesh.Name = "NavigationArrow";
        return mesh;
    }

    public static NavigationArrowComponent Build(SceneObject aCharacter)
    {
        var component = aCharacter.AddComponent<NavigationArrowComponent>();
        component.arrows = new[]
        {
            Arrow(aCharacter, "SimpleArrow", NavigationPointType.Simple, SimpleColor, SimpleRadius),
            Arrow(aCharacter, "WarningArrow", NavigationPointType.Warning, WarningColor, WarningRadius),
        };
        return component;
    }

    static NavigationArrow Arrow(SceneObject aCharacter, string aName, NavigationPointType aType, Color aColor, float aRadius)
    {
        var origin = ModelKit.Node(aName, aCharacter, new Vector3(0f, Lift, 0f));
        var shape = ModelKit.Node("Sprite", origin, new Vector3(0f, 0f, aRadius));
        shape.Transform.LocalScale = new Vector3(ArrowScale);
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = ArrowMesh;
        renderer.Material = ModelKit.MaterialOf(aColor, true);
        renderer.CastShadows = false;
        origin.SetActive(false);
        return new NavigationArrow { arrowType = aType, spriteRenderer = renderer, origin = origin.Transform };
    }
}
