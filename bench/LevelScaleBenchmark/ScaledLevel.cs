using System.Numerics;
using Marrowin;
using Platform;

namespace Bench;

/// <summary>
/// The first level with N times its objects: every scenery piece and every stage entry but the player and the
/// tutorial (one of each to a level) copied onto tiles around the original, so the player's own tile plays
/// exactly as in the first level while the rest of the world stands around it (as the bigger levels will). The
/// copies get their own names, so their saved state is kept under their own keys.
/// </summary>
public static class ScaledLevel
{
    /// <summary>Room between two tiles, in metres.</summary>
    const float TileGap = 10f;
    /// <summary>Entries a level has once: their copies would be a second player, a second guide over the first.</summary>
    static readonly string[] OncePerLevel = ["Characters/Player", "Tutorial/FirstGameTutorial"];

    public static string LayoutPath => Path.Combine(LevelContent.DefaultLevelsRoot, "level_1.json");

    /// <summary>Replaces the first level's scene in aWorld's library with its aCopies-times version.</summary>
    public static bool Install(World aWorld, int aCopies, out string aError)
    {
        aError = "";
        var layout = LevelContent.ReadLayout(LayoutPath);
        if (layout == null)
        {
            aError = "cannot read " + LayoutPath;
            return false;
        }
        var scaled = Scale(layout, aCopies);
        var resources = aWorld.Resources;
        aWorld.SceneLibrary.Register(scaled.scene, scene => LevelSceneBuilder.Build(scene, scaled, resources));
        return true;
    }

    public static LevelLayout Scale(LevelLayout aLayout, int aCopies)
    {
        float tile = MathF.Max(aLayout.groundSize.X, aLayout.groundSize.Y) + TileGap;
        int rings = 0;
        while ((2 * rings + 1) * (2 * rings + 1) < aCopies) rings++;
        var scaled = new LevelLayout
        {
            scene = aLayout.scene,
            groundColor = aLayout.groundColor,
            groundSize = new Vector2((2 * rings + 1) * tile),
            navigationSize = new Vector2((2 * rings + 1) * tile - TileGap),
        };
        if (aCopies <= 1)
        {
            scaled.groundSize = aLayout.groundSize;
            scaled.navigationSize = aLayout.navigationSize;
        }
        for (int copy = 0; copy < aCopies; copy++)
        {
            var offset = TileOffset(copy) * tile;
            string suffix = copy == 0 ? "" : "_" + copy;
            foreach (var piece in aLayout.props) scaled.props.Add(Moved(piece, offset, suffix));
            foreach (var entry in aLayout.stage)
            {
                if (copy > 0 && Array.IndexOf(OncePerLevel, entry.template) >= 0) continue;
                scaled.stage.Add(new LevelLayoutEntry
                {
                    name = (entry.name.Length > 0 ? entry.name : NameOf(entry.template)) + suffix,
                    template = entry.template,
                    position = entry.position + offset,
                    rotation = entry.rotation,
                    scale = entry.scale,
                });
            }
        }
        return scaled;
    }

    /// <summary>Tile of the copy: the original in the middle, then the ring around it, then the next ring.</summary>
    static Vector3 TileOffset(int aCopy)
    {
        if (aCopy == 0) return Vector3.Zero;
        int n = 0;
        for (int ring = 1; ; ring++)
            for (int x = -ring; x <= ring; x++)
                for (int z = -ring; z <= ring; z++)
                {
                    if (Math.Max(Math.Abs(x), Math.Abs(z)) != ring) continue;
                    if (++n == aCopy) return new Vector3(x, 0f, z);
                }
    }

    static LevelLayoutPiece Moved(LevelLayoutPiece aPiece, Vector3 aOffset, string aSuffix) => new()
    {
        name = aPiece.name + aSuffix,
        shape = aPiece.shape,
        color = aPiece.color,
        position = aPiece.position + aOffset,
        rotation = aPiece.rotation,
        scale = aPiece.scale,
        collider = aPiece.collider,
        layer = aPiece.layer,
        castShadows = aPiece.castShadows,
        // Parts sit relative to their piece, so they move with it.
        parts = aPiece.parts,
    };

    static string NameOf(string aTemplate)
    {
        int slash = aTemplate.LastIndexOf('/');
        return aTemplate.Length == 0 ? "Marker" : aTemplate.Substring(slash + 1);
    }
}
