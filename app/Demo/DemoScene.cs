/*
 * Builds a small demo picture out of coloured primitive meshes: camera, ground, fountain, house,
 * palms, a walking figure and scattered rocks. Shape makes each visible piece; composite objects
 * first create an empty parent, then hang pieces on it at local positions. The world passed in
 * only supplies the random numbers for the rocks, and the rest of the layout is fixed. After Build
 * returns, DemoBob and DemoWalk move the drop and the walker.
 */
using System.Numerics;
using Platform;

namespace Marrowin.App.Demo;

/// <summary>
/// What the window shows until the game's bootstrap is wired in: a patch of desert with a fountain, palms,
/// a house and a walking figure under a camera looking down at 50 degrees. Rocks are scattered with the
/// world's random source, so --seed changes the picture.
/// </summary>
public static class DemoScene
{
    const float CameraPitch = 50f; // degrees below the horizon
    const float CameraDistance = 21f; // metres from the fountain
    const int RockCount = 14;

    static readonly Color Sand = Color.FromHex("#e9c68f");
    static readonly Color Rock = Color.FromHex("#b08a6a");
    static readonly Color Trunk = Color.FromHex("#9a6a43");
    static readonly Color Leaf = Color.FromHex("#6fae4f");
    static readonly Color Wall = Color.FromHex("#f3e3c6");
    static readonly Color Roof = Color.FromHex("#d9784a");
    static readonly Color Water = Color.FromHex("#59c3e0");
    static readonly Color Grass = Color.FromHex("#8cc25a");
    static readonly Color Shirt = Color.FromHex("#3f7fbf");
    static readonly Color Skin = Color.FromHex("#f2c9a0");

    public static void Build(World aWorld)
    {
        // Camera, oasis, walker and rocks are placed from this point, but the house and palms have
        // coordinates of their own and stay put if it moves.
        var fountainAt = new Vector3(0f, 0f, 3f);
        var camera = SceneObject.Create("Main Camera");
        camera.Tag = "MainCamera";
        float pitch = CameraPitch * MathEx.Deg2Rad;
        // Backs away from the fountain along the line of sight, so the same pitch in the rotation
        // below keeps it centred. At 50 degrees and 21 m the camera is about 16.1 m up and 13.5 m
        // back, near (0, 16.1, -10.5).
        camera.Transform.Position = fountainAt + new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * CameraDistance;
        camera.Transform.Rotation = MathEx.Euler(CameraPitch, 0f, 0f);
        camera.AddComponent<Camera>().FieldOfView = 50f;

        var ground = Shape("Ground", Mesh.Plane, Sand, Vector3.Zero, new Vector3(120f, 1f, 120f));
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        ground.LayerName = "Ground";
        // Lifted slightly, so that its top does not share a plane with the ground and flicker.
        var oasis = Shape("Oasis", Mesh.Cylinder, Grass, fountainAt + new Vector3(0f, 0.005f, 0f), new Vector3(8f, 0.01f, 8f));
        oasis.GetComponent<MeshRenderer>()!.CastShadows = false;

        var fountain = SceneObject.Create("Fountain");
        fountain.Transform.Position = fountainAt;
        fountain.LayerName = "Building";
        Shape("Basin", Mesh.Cylinder, Wall, new Vector3(0f, 0.3f, 0f), new Vector3(3f, 0.6f, 3f), fountain);
        // With a mesh one unit high and centred, the water spans 0.53 to 0.63 and shows just above
        // the basin's top at 0.6.
        var pool = Shape("Pool", Mesh.Cylinder, Water, new Vector3(0f, 0.58f, 0f), new Vector3(2.6f, 0.1f, 2.6f), fountain);
        pool.GetComponent<MeshRenderer>()!.Alpha = 0.75f;
        Shape("Spout", Mesh.Cylinder, Wall, new Vector3(0f, 1f, 0f), new Vector3(0.4f, 1.4f, 0.4f), fountain);
        var drop = Shape("Drop", Mesh.Sphere, Water, new Vector3(0f, 1.9f, 0f), new Vector3(0.6f), fountain);
        // DemoBob takes the local position at its start as the middle of the swing, here 1.9, so
        // the drop moves between 1.65 and 2.15.
        drop.AddComponent<DemoBob>();

        House(new Vector3(-3.2f, 0f, 10f), 15f);
        Palm(new Vector3(-3f, 0f, 0.5f), 1.1f);
        Palm(new Vector3(3.2f, 0f, 1.5f), 0.9f);
        Palm(new Vector3(2.6f, 0f, 8.5f), 1.2f);

        var walker = SceneObject.Create("Walker");
        walker.LayerName = "Character";
        Shape("Body", Mesh.Capsule, Shirt, new Vector3(0f, 0.8f, 0f), new Vector3(1.2f, 1.6f, 1.2f), walker);
        Shape("Head", Mesh.Sphere, Skin, new Vector3(0f, 1.85f, 0f), new Vector3(0.6f), walker);
        // Negative z is the walker's back, since DemoWalk turns its positive z along the path.
        Shape("Backpack", Mesh.Cube, Trunk, new Vector3(0f, 1f, -0.45f), new Vector3(0.7f, 0.8f, 0.35f), walker);
        // The walker gets no position here because DemoWalk sets it on every update.
        walker.AddComponent<DemoWalk>().Center = fountainAt;

        var random = aWorld.Random;
        // Each rock asks for angle, distance, size and yaw in that order; changing the order or
        // adding a call alters the picture for a given seed.
        for (int i = 0; i < RockCount; i++)
        {
            float angle = random.Range(0f, 360f);
            float distance = random.Range(6f, 14f);
            float size = random.Range(0.5f, 1.6f);
            // The angle runs from positive z towards positive x, as in DemoWalk. The 6 m minimum
            // keeps rock centres outside the walker's 3.2 m circle.
            var at = fountainAt + new Vector3(MathF.Sin(angle * MathEx.Deg2Rad), 0f, MathF.Cos(angle * MathEx.Deg2Rad)) * distance;
            // The centre sits at a quarter of the size but half the height is 0.35 of it, so a
            // unit sphere sinks a tenth of its size into the ground.
            var rock = Shape("Rock", Mesh.Sphere, Rock, at + new Vector3(0f, size * 0.25f, 0f), new Vector3(size, size * 0.7f, size * 0.9f));
            rock.Transform.Rotation = MathEx.Euler(0f, random.Range(0f, 360f), 0f);
            rock.LayerName = "Resource";
        }
    }

    static void House(Vector3 aAt, float aYaw)
    {
        var house = SceneObject.Create("House");
        house.Transform.Position = aAt;
        house.Transform.Rotation = MathEx.Euler(0f, aYaw, 0f);
        house.LayerName = "Building";
        Shape("Walls", Mesh.Cube, Wall, new Vector3(0f, 1.2f, 0f), new Vector3(3.2f, 2.4f, 3f), house);
        Shape("Roof", Mesh.Cone, Roof, new Vector3(0f, 3.1f, 0f), new Vector3(3.8f, 1.4f, 3.6f), house);
        // The walls' front face is at z = -1.5; the door's centre lies 0.02 beyond it, so the door
        // stands out instead of sharing the surface.
        Shape("Door", Mesh.Cube, Trunk, new Vector3(0f, 0.7f, -1.52f), new Vector3(0.8f, 1.4f, 0.05f), house);
    }

    static void Palm(Vector3 aAt, float aScale)
    {
        var palm = SceneObject.Create("Palm");
        palm.Transform.Position = aAt;
        // Scaling the parent scales the pieces and their offsets together, so the trunk stays on
        // the ground: at 1.2 it is 3.6 m high.
        palm.Transform.LocalScale = new Vector3(aScale);
        palm.LayerName = "Resource";
        Shape("Trunk", Mesh.Cylinder, Trunk, new Vector3(0f, 1.5f, 0f), new Vector3(0.35f, 3f, 0.35f), palm);
        Shape("Crown", Mesh.Sphere, Leaf, new Vector3(0f, 3.2f, 0f), new Vector3(2.2f, 0.8f, 2.2f), palm);
    }

    /// <summary>
    /// The position is local to aParent, or a world position without one. Every piece gets a
    /// MeshRenderer, which Build relies on when it changes shadows or alpha, and a material of its
    /// own.
    /// </summary>
    static SceneObject Shape(string aName, Mesh aMesh, Color aColor, Vector3 aLocalPosition, Vector3 aScale, SceneObject? aParent = null)
    {
        var obj = SceneObject.Create(aName, aParent?.Transform);
        obj.Transform.LocalPosition = aLocalPosition;
        obj.Transform.LocalScale = aScale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = aMesh;
        renderer.Material = new Material(aColor, aName);
        return obj;
    }
}
