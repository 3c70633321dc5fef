using System.Numerics;
using Orvane.Core;
using Platform;
using static Marrowin.ModelPart;
using P = Marrowin.SettlementPalette;

namespace Marrowin;

/// <summary>The small green things of the oasis: grass patches, saplings, bushes and the dry-land sign.</summary>
public static class OasisDecor
{
    const float ContactRadius = 0.5f;
    // Blades start a metre below their place and rise by two: drawn at their place when shown.
    const float BladeDepth = -1f;
    const float BladeShown = 1f;

    /// <summary>A short palm of a few fronds on a thin trunk, for decorations.</summary>
    public static void SmallPalm(SceneObject aParent, Color aLeaf)
    {
        ModelKit.Part("Trunk", aParent, Cylinder(P.Trunk, new Vector3(0f, 0.6f, 0f), new Vector3(0.14f, 1.2f, 0.14f), new Vector3(0f, 0f, 5f)));
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 72f;
            float rad = angle * MathF.PI / 180f;
            ModelKit.Part("Frond" + i, aParent, Cone(aLeaf, new Vector3(MathF.Sin(rad) * 0.35f, 1.25f, MathF.Cos(rad) * 0.35f),
                new Vector3(0.22f, 0.75f, 0.08f), new Vector3(70f, angle, 0f)));
        }
    }

    /// <summary>A tuft of blades and a flower or two that grow out of the sand inside the oasis.</summary>
    public static SceneObject GrassPatch(int aSeed)
    {
        var root = new SceneObject("GrassPatch");
        root.AddComponent<OrvEntity>();
        root.AddComponent(new SphereCollider { Radius = ContactRadius, IsTrigger = true });
        var random = new RandomSource(aSeed);
        int count = 6 + random.Range(0, 4);
        var blades = new GrassObject[count];
        for (int i = 0; i < count; i++)
        {
            float rad = random.Range(0f, MathF.PI * 2f);
            float r = random.Range(0f, 0.55f);
            bool flower = i >= count - 1 && random.Value < 0.6f;
            var blade = ModelKit.Node("Blade" + i, root, new Vector3(MathF.Cos(rad) * r, 0f, MathF.Sin(rad) * r));
            SceneObject look;
            if (flower)
            {
                var color = random.Value < 0.5f ? P.FlowerYellow : P.FlowerPink;
                look = ModelKit.Part("Flower", blade, Sphere(color, new Vector3(0f, 0.32f, 0f), new Vector3(0.16f, 0.13f, 0.16f)));
            }
            else
            {
                float height = random.Range(0.45f, 0.8f);
                var color = (i % 3) switch { 0 => P.Grass, 1 => P.GrassDark, _ => P.GrassLight };
                look = ModelKit.Part("Leaf", blade, Cone(color, new Vector3(0f, height / 2f, 0f), new Vector3(0.16f, height, 0.1f),
                    new Vector3(random.Range(-12f, 12f), random.Range(0f, 180f), random.Range(-12f, 12f))));
            }
            look.GetComponent<MeshRenderer>()!.CastShadows = false;
            blade.SetActive(false);
            blades[i] = blade.AddComponent(new GrassObject { rendererComponent = look.GetComponent<MeshRenderer>() }) as GrassObject ?? throw new InvalidOperationException();
        }
        root.AddComponent(new GrassContactObject
        {
            grassObjects = blades,
            hiddenPosition = new Vector3(0f, BladeDepth, 0f),
            shownPosition = new Vector3(0f, BladeShown, 0f),
            moveCurve = AnimationCurve.Pop(),
            hideCurve = AnimationCurve.EaseIn(),
        });
        return root;
    }

    /// <summary>A young palm whose crown grows while the oasis reaches it.</summary>
    public static SceneObject Sapling()
    {
        var root = new SceneObject("Sapling");
        root.AddComponent(new SphereCollider { Radius = ContactRadius, IsTrigger = true });
        ModelKit.Part("Stem", root, Cylinder(P.Trunk, new Vector3(0f, 0.45f, 0f), new Vector3(0.1f, 0.9f, 0.1f)));
        var crown = ModelKit.Node("Crown", root, new Vector3(0f, 0.9f, 0f));
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 72f + 20f;
            float rad = angle * MathF.PI / 180f;
            ModelKit.Part("Frond" + i, crown, Cone(P.Leaf, new Vector3(MathF.Sin(rad) * 0.25f, 0.05f, MathF.Cos(rad) * 0.25f),
                new Vector3(0.18f, 0.6f, 0.07f), new Vector3(65f, angle, 0f)));
        }
        root.AddComponent(new SimpleTreeObject { crown = crown.Transform, animationTime = 0.8f, scaleCurve = AnimationCurve.Pop() });
        return root;
    }

    /// <summary>A thorny bush, grey-brown in the desert and green inside the oasis.</summary>
    public static SceneObject Bush()
    {
        var root = new SceneObject("Bush");
        root.AddComponent(new SphereCollider { Radius = 0.7f, IsTrigger = true });
        var look = ModelKit.Part("Leaves", root, Sphere(P.DryLeaf, new Vector3(0f, 0.35f, 0f), new Vector3(1.1f, 0.7f, 1f)));
        var renderer = look.GetComponent<MeshRenderer>()!;
        root.AddComponent(new SimpleContactObject
        {
            rendererComponent = renderer,
            inMaterial = ModelKit.MaterialOf(P.Leaf),
            outMaterial = renderer.Material,
        });
        return root;
    }

    /// <summary>A wooden post with a warning board that stands while the oasis has not reached it.</summary>
    public static SceneObject DrySign()
    {
        var root = new SceneObject("DrySign");
        root.AddComponent(new SphereCollider { Radius = ContactRadius, IsTrigger = true });
        root.AddComponent<SafeAreaContactable>();
        var sign = SignModel(root, Vector3.Zero);
        root.AddComponent(new SafeAreaSign { signAnimation = sign });
        return root;
    }

    /// <summary>The board on its post, with a show and a hide clip; returns its animation.</summary>
    public static SimpleAnimation SignModel(SceneObject aParent, Vector3 aPosition)
    {
        var sign = ModelKit.Node("Sign", aParent, aPosition);
        ModelKit.Part("Post", sign, Cylinder(P.WoodDark, new Vector3(0f, 0.6f, 0f), new Vector3(0.1f, 1.2f, 0.1f)));
        ModelKit.Part("Board", sign, Cube(P.Warning, new Vector3(0f, 1.15f, 0f), new Vector3(0.7f, 0.5f, 0.06f), new Vector3(0f, 0f, 3f)));
        ModelKit.Part("Mark", sign, Cube(P.WarningLight, new Vector3(0f, 1.2f, -0.04f), new Vector3(0.08f, 0.25f, 0.02f)));
        ModelKit.Part("Dot", sign, Cube(P.WarningLight, new Vector3(0f, 1.02f, -0.04f), new Vector3(0.08f, 0.07f, 0.02f)));
        var player = sign.AddComponent<ClipPlayer>();
        player.Clips = new[]
        {
            new AnimationClip("Show", 0.35f).AddCurve("", ClipProperty.Scale, AnimationCurve.Pop()),
            new AnimationClip("Hide", 0.3f).AddCurve("", ClipProperty.Scale, AnimationCurve.Linear(0f, 1f, 1f, 0f)),
        };
        return (SimpleAnimation)sign.AddComponent(new SimpleAnimation { animationComponent = player, showAnimationName = "Show", hideAnimationName = "Hide" });
    }

    /// <summary>
    /// Gives a construction site a warning sign that stands while no safe area touches it (for sites that only
    /// open inside the oasis).
    /// </summary>
    public static SafeAreaContactSignComponent AttachSiteSign(SceneObject aSite, Vector3 aPosition)
    {
        var sign = SignModel(aSite, aPosition);
        return (SafeAreaContactSignComponent)aSite.AddComponent(new SafeAreaContactSignComponent { simpleAnimation = sign });
    }
}
