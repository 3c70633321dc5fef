using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// The green that waits under the sand around the fountain: grass patches in a loose ring out to the last
/// level's radius and a few saplings, scattered the same way on every run.
/// </summary>
public static class GrassFieldTemplate
{
    public const string Name = "GrassField";
    const int Seed = 4177;
    const int Patches = 90;
    const int Saplings = 8;
    const float InnerRadius = 3f;   // keeps the fountain's own stones clear
    const float OuterRadius = 21f;  // the last level's radius
    const float MinSpacing = 1.2f;

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        var random = new RandomSource(Seed);
        var placed = new List<Vector3>();
        for (int i = 0; i < Patches; i++)
        {
            if (!TryPlace(random, placed, out var spot)) continue;
            var patch = OasisDecor.GrassPatch(Seed + i);
            patch.Name = "GrassPatch" + i;
            patch.Transform.SetParent(root.Transform, false);
            patch.Transform.LocalPosition = spot;
            patch.Transform.LocalRotation = MathEx.Euler(0f, random.Range(0f, 360f), 0f);
        }
        for (int i = 0; i < Saplings; i++)
        {
            if (!TryPlace(random, placed, out var spot)) continue;
            var sapling = OasisDecor.Sapling();
            sapling.Name = "Sapling" + i;
            sapling.Transform.SetParent(root.Transform, false);
            sapling.Transform.LocalPosition = spot;
        }
        return root;
    }

    static bool TryPlace(RandomSource aRandom, List<Vector3> aPlaced, out Vector3 aSpot)
    {
        for (int attempt = 0; attempt < 24; attempt++)
        {
            // A uniform radius crowds the patches towards the fountain, where the first levels reach.
            float t = aRandom.Value;
            float r = InnerRadius + (OuterRadius - InnerRadius) * t;
            float angle = aRandom.Range(0f, MathF.PI * 2f);
            var spot = new Vector3(MathF.Cos(angle) * r, 0f, MathF.Sin(angle) * r);
            if (IsFree(spot, aPlaced))
            {
                aPlaced.Add(spot);
                aSpot = spot;
                return true;
            }
        }
        aSpot = default;
        return false;
    }

    static bool IsFree(Vector3 aSpot, List<Vector3> aPlaced)
    {
        for (int i = 0; i < aPlaced.Count; i++)
            if (Vector3.DistanceSquared(aSpot, aPlaced[i]) < MinSpacing * MinSpacing) return false;
        return true;
    }
}
