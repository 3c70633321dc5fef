/*
 * Builds the scene that the render demo draws and times: camera, ground, fountain, houses, palms,
 * a character, scattered rocks, morphing shapes and an optional voxel mesh. Build is the entry
 * point and adds up the renderers its helpers report. Primitive places objects in world space,
 * Child places them under a parent, and Add wraps Primitive to return 1 for the running count.
 * VoxelPatch also leaves its mesh and vertex count in static properties, which callers read after
 * Build. Sparkles is not a scene object but is asked for its shapes through the draw list.
 */
using System.Numerics;
using Platform;

namespace Bench;

/// <summary>A small oasis of primitives (and optionally a voxel-like custom mesh) to look at and to time drawing.</summary>
static class RenderDemoScene
{
    static readonly Color Sand = Color.FromHex("#e9c68f");
    static readonly Color SandDark = Color.FromHex("#d9ad6f");
    static readonly Color Rock = Color.FromHex("#b08a6a");
    static readonly Color Trunk = Color.FromHex("#9a6a43");
    static readonly Color Leaf = Color.FromHex("#6fae4f");
    static readonly Color LeafDark = Color.FromHex("#4f8f3f");
    static readonly Color Wall = Color.FromHex("#f3e3c6");
    static readonly Color Roof = Color.FromHex("#d9784a");
    static readonly Color Water = Color.FromHex("#59c3e0");
    static readonly Color Grass = Color.FromHex("#8cc25a");

    /// <summary>
    /// Returns the number of mesh renderers created. This can be lower than aScatter suggests,
    /// because candidates too close to the oasis are dropped, and it leaves out the Sparkles
    /// drawable.
    /// </summary>
    public static int Build(World aWorld, int aScatter, bool aVoxels, float aPitch = 48f, bool aDense = false)
    {
        int count = 0;
        var camera = SceneObject.Create("Main Camera");
        camera.Tag = "MainCamera";
        // Keeps the oasis centre in view whatever the pitch.
        float distance = 22f;
        camera.Transform.Rotation = MathEx.Euler(aPitch, 0f, 0f);
        // Steps back along the view direction from the point (0, 1, 4), so that point stays
        // centred and 22 units away. The rotation must be set first, because Forward depends on
        // it.
        camera.Transform.Position = new Vector3(0f, 1f, 4f) - camera.Transform.Forward * distance;
        camera.AddComponent<Camera>().FieldOfView = 50f;

        var ground = Primitive("Ground", Mesh.Plane, Sand, new Vector3(0, 0, 0), new Vector3(120, 1, 120));
        ground.CastShadows = false;
        count++;
        // Lifted slightly off the ground plane, since two surfaces at the same height would
        // flicker against each other.
        var oasis = Primitive("Oasis", Mesh.Cylinder, Grass, new Vector3(0, 0.004f, 4f), new Vector3(12f, 0.008f, 12f));
        oasis.CastShadows = false;
        count++;

        // Fountain with translucent water.
        count += Add(Mesh.Cylinder, Wall, new Vector3(0, 0.3f, 4f), new Vector3(3f, 0.6f, 3f));
        var water = Primitive("Water", Mesh.Cylinder, Water, new Vector3(0, 0.58f, 4f), new Vector3(2.6f, 0.1f, 2.6f));
        water.Alpha = 0.7f;
        water.CastShadows = false;
        count++;
        count += Add(Mesh.Cylinder, Wall, new Vector3(0, 1f, 4f), new Vector3(0.4f, 1.4f, 0.4f));
        count += Add(Mesh.Sphere, Water, new Vector3(0, 1.8f, 4f), new Vector3(0.6f));

        count += House(new Vector3(-6f, 0f, 8f), 0f);
        count += House(new Vector3(6.5f, 0f, 9f), -25f);
        count += Palm(new Vector3(-3.5f, 0, 1.5f), 1.1f);
        count += Palm(new Vector3(4f, 0, 2f), 0.9f);
        count += Palm(new Vector3(2.5f, 0, 8f), 1.2f);

        // Character: body capsule facing +z, head, a nose that shows where it looks (towards +x after a yaw of 30).
        var body = SceneObject.Create("Character");
        body.Transform.Position = new Vector3(-1.5f, 0f, 0f);
        body.Transform.Rotation = MathEx.Euler(0f, 30f, 0f);
        count += Child(body, Mesh.Capsule, Color.FromHex("#3f7fbf"), new Vector3(0, 0.8f, 0), new Vector3(1.4f, 1.6f, 1.4f));
        count += Child(body, Mesh.Sphere, Color.FromHex("#f2c9a0"), new Vector3(0, 1.85f, 0), new Vector3(0.6f));
        count += Child(body, Mesh.Cone, Roof, new Vector3(0, 1.85f, 0.35f), new Vector3(0.2f, 0.3f, 0.2f), new Vector3(90f, 0, 0));
        count += Child(body, Mesh.Cube, Trunk, new Vector3(0, 1.0f, -0.45f), new Vector3(0.7f, 0.8f, 0.35f));

        // Marker on +x so a mirrored picture is obvious: red post on the right, blue on the left.
        count += Add(Mesh.Cube, Color.FromHex("#d04040"), new Vector3(5f, 0.75f, 13f), new Vector3(0.5f, 1.5f, 0.5f));
        count += Add(Mesh.Cube, Color.FromHex("#4060d0"), new Vector3(-5f, 0.75f, 13f), new Vector3(0.5f, 1.5f, 0.5f));

        // With a fixed seed, a smaller aScatter yields the first part of the same layout, so runs
        // stay comparable.
        var rng = new Random(7);
        for (int i = 0; i < aScatter; i++)
        {
            // Dense keeps everything inside the view, to time drawing rather than culling.
            var p = aDense
                ? new Vector3((float)(rng.NextDouble() * 16 - 8), 0, (float)(rng.NextDouble() * 22 - 4))
                : new Vector3((float)(rng.NextDouble() * 60 - 30), 0, (float)(rng.NextDouble() * 70 - 20));
            // Leaves a circle of radius 8 around the oasis centre (0, 4) clear: x = 3, z = 8 is 5
            // away and is skipped. The index still advances, so a skipped candidate is not
            // replaced.
            if (!aDense && new Vector2(p.X, p.Z - 4f).Length() < 8f) continue;
            switch (i % 4)
            {
                case 0:
                case 1:
                    // The size lies between 0.5 and 1.7. The centre sits at 0.25 s while half the
                    // height of a one-unit sphere is 0.35 s, so each rock is sunk a little into
                    // the sand.
                    float s = 0.5f + (float)rng.NextDouble() * 1.2f;
                    count += Add(Mesh.Sphere, i % 2 == 0 ? Rock : SandDark, p + new Vector3(0, s * 0.25f, 0), new Vector3(s, s * 0.7f, s * 0.9f),
                        new Vector3(0, (float)rng.NextDouble() * 360f, 0));
                    break;
                case 2:
                    // The yaw comes from the index, not from rng, so this case uses up no random
                    // numbers.
                    count += Add(Mesh.Cube, Rock, p + new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.6f, 0.6f), new Vector3(0, i * 17f, 8f));
                    break;
                default:
                    count += Add(Mesh.Cone, SandDark, p + new Vector3(0, 0.5f, 0), new Vector3(1f, 1f, 1f));
                    break;
            }
        }

        count += Morphs();
        if (aVoxels) count += VoxelPatch(new Vector3(-5f, 0f, -6f));
        // Registered with the world's render module, so it is described when drawing and adds
        // nothing to count.
        aWorld.GetOrAddModule<RenderWorld>().AddDrawable(new Sparkles());
        return count;
    }

    static int House(Vector3 aAt, float aYaw)
    {
        var root = SceneObject.Create("House");
        root.Transform.Position = aAt;
        // Position and yaw belong to the root; the parts below use local coordinates and turn with
        // it.
        root.Transform.Rotation = MathEx.Euler(0, aYaw, 0);
        int n = Child(root, Mesh.Cube, Wall, new Vector3(0, 1.1f, 0), new Vector3(3.2f, 2.2f, 3f));
        n += Child(root, Mesh.Cone, Roof, new Vector3(0, 2.9f, 0), new Vector3(4.2f, 1.4f, 4.2f));
        // The wall's front face is at z = -1.5, so the door, centred at -1.52 and 0.05 thick,
        // stands out just enough to be seen.
        n += Child(root, Mesh.Cube, Trunk, new Vector3(0, 0.7f, -1.52f), new Vector3(0.8f, 1.4f, 0.05f));
        return n;
    }

    static int Palm(Vector3 aAt, float aScale)
    {
        var root = SceneObject.Create("Palm");
        root.Transform.Position = aAt;
        // Scales trunk, leaves and the offsets between them together, so the parts below keep the
        // same numbers for any palm size.
        root.Transform.LocalScale = new Vector3(aScale);
        int n = Child(root, Mesh.Cylinder, Trunk, new Vector3(0, 1.4f, 0), new Vector3(0.35f, 2.8f, 0.35f));
        // Five leaves, 72 degrees apart. The offset and the leaf use the same yaw, so the long z
        // axis points away from the trunk: i = 1 is moved by about (0.67, 0, 0.22).
        for (int i = 0; i < 5; i++)
            n += Child(root, Mesh.Sphere, i % 2 == 0 ? Leaf : LeafDark, new Vector3(0, 2.9f, 0) + Vector3.Transform(new Vector3(0, 0, 0.7f), MathEx.Euler(0, i * 72f, 0)),
                new Vector3(0.7f, 0.25f, 1.6f), new Vector3(15f, i * 72f, 0));
        return n;
    }

    /// <summary>A puffing sphere with a real blend shape, a swelling tube without one, and a blade rising from the sand.</summary>
    static int Morphs()
    {
        // Uses a sphere built for this object, because the blend shape is attached to the mesh
        // itself and Mesh.Sphere also serves the rocks and the head.
        var puff = PrimitiveMeshes.Build(PrimitiveKind.Sphere);
        var deltas = new Vector3[puff.VertexCount];
        // Pushes vertices along their normals in proportion to their height. At y = 0.5 the shift
        // is 0.4, and at or below the middle it is zero, so only the upper half swells.
        for (int i = 0; i < deltas.Length; i++) deltas[i] = puff.Normals[i] * MathF.Max(0f, puff.Vertices[i].Y) * 0.8f;
        puff.BlendShapes = new() { new BlendShape { Name = "Puff", DeltaVertices = deltas } };
        var a = Primitive("Puff", puff, Water, new Vector3(3f, 0.6f, -1f), new Vector3(1.2f));
        a.SceneObject.AddComponent<RenderDemoPulse>();
        var b = Primitive("Tube", Mesh.Cylinder, Wall, new Vector3(1.5f, 0.5f, -1.5f), new Vector3(0.5f, 1f, 0.5f));
        // A period of 1 instead of the default 1.5 makes the tube pulse out of step with the other
        // two.
        b.SceneObject.AddComponent<RenderDemoPulse>().Period = 1f;
        var c = Primitive("Blade", Mesh.Cone, Grass, new Vector3(4.5f, 0.5f, -2f), new Vector3(0.3f, 1f, 0.3f));
        // Lift makes the pulse write a height offset as well, running from -1 up to 0 and back,
        // which raises the blade and sinks it again.
        c.SceneObject.AddComponent<RenderDemoPulse>().Lift = true;
        return 3;
    }

    /// <summary>A heightfield of coloured columns as one custom mesh (about 10,000 vertices).</summary>
    static int VoxelPatch(Vector3 aAt)
    {
        var b = new MeshBuilder();
        const int side = 20;
        for (int x = 0; x < side; x++)
            for (int z = 0; z < side; z++)
            {
                // The bracket ranges from 0 to 4, which gives heights from 0.5 to 1.5. At x = 0, z
                // = 0 it is 3, so h = 1.25.
                float h = 0.5f + 0.5f * (MathF.Sin(x * 0.5f) + MathF.Cos(z * 0.4f) + 2f) * 0.5f;
                // The remainder 0, 1 or 2 becomes 0, 0.5 or 1, which colours diagonal stripes in
                // three shades.
                var colour = Color.Lerp(SandDark, Sand, (x + z) % 3 / 2f);
                // Centred at half its height, so each column stands on y = 0 of the patch.
                PrimitiveMeshes.AddBox(b, new Vector3(x * 0.5f, h * 0.5f, z * 0.5f), new Vector3(0.5f, h, 0.5f), colour);
            }
        // 400 boxes × 24 vertices = 9,600; top it up with a second layer of small cubes.
        for (int i = 0; i < 17; i++) PrimitiveMeshes.AddBox(b, new Vector3(i * 0.5f, 2.2f, 0), new Vector3(0.4f), Rock);
        var obj = SceneObject.Create("Voxels");
        obj.Transform.Position = aAt;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = b.ToMesh();
        r.Material = new Material(Color.White);
        r.CastShadows = false;
        VoxelVertexCount = b.Count;
        Voxels = r.Mesh;
        return 1;
    }

    /// <summary>
    /// Set only by VoxelPatch: it is 0, and Voxels null, until a scene with voxels is built, and a
    /// later Build without them keeps the old values.
    /// </summary>
    public static int VoxelVertexCount { get; private set; }
    public static Mesh? Voxels { get; private set; }

    static MeshRenderer Primitive(string aName, Mesh aMesh, Color aColor, Vector3 aPos, Vector3 aScale, Vector3 aEuler = default)
    {
        var o = SceneObject.Create(aName);
        o.Transform.Position = aPos;
        o.Transform.LocalScale = aScale;
        o.Transform.Rotation = MathEx.Euler(aEuler);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = aMesh;
        // Each object gets a material of its own, so recolouring one leaves the others alone.
        r.Material = new Material(aColor);
        return r;
    }

    static int Add(Mesh aMesh, Color aColor, Vector3 aPos, Vector3 aScale, Vector3 aEuler = default)
    {
        Primitive(aMesh.Name, aMesh, aColor, aPos, aScale, aEuler);
        return 1;
    }

    /// <summary>
    /// Position, scale and rotation are all relative to the parent, unlike in Primitive, so whole
    /// groups can be moved by their root.
    /// </summary>
    static int Child(SceneObject aParent, Mesh aMesh, Color aColor, Vector3 aLocal, Vector3 aScale, Vector3 aEuler = default)
    {
        var o = SceneObject.Create(aMesh.Name, aParent.Transform);
        o.Transform.LocalPosition = aLocal;
        o.Transform.LocalScale = aScale;
        o.Transform.LocalRotation = MathEx.Euler(aEuler);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = aMesh;
        r.Material = new Material(aColor);
        return 1;
    }

    /// <summary>Water droplets above the fountain, drawn through the draw list.</summary>
    sealed class Sparkles : IDrawable
    {
        public void Describe(IDrawList aList)
        {
            float t = World.Current.Time.Time;
            for (int i = 0; i < 12; i++)
            {
                // Spaces the 12 droplets 30 degrees apart and turns the ring by one radian per
                // second.
                float a = i * MathF.Tau / 12f + t;
                // Each droplet repeats a cycle from 0 to 1 one and a half times per second; the
                // 0.37 shift keeps them from rising together.
                float up = (t * 1.5f + i * 0.37f) % 1f;
                // The height follows a parabola: it starts at 1.9, peaks at 1.975 when up is 0.25
                // and falls to 1.3 at the end, while the alpha fades from 0.9 to 0.3.
                var p = new Vector3(MathF.Sin(a) * 0.9f, 1.9f + up * 0.6f - up * up * 1.2f, 4f + MathF.Cos(a) * 0.9f);
                aList.Billboard(p, 0.35f, new Color(0.85f, 0.95f, 1f, 0.9f - up * 0.6f));
            }
            aList.Sphere(new Vector3(0, 2.3f, 4f), 0.12f, Water);
        }
    }
}
