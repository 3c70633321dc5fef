using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>The diggable sand of the first level: a few chunks of layered sand mounds.</summary>
public static class SandFieldTemplate
{
    public const int ChunkSize = 8;
    public const int MaxHeight = 3;

    // Where each chunk's centre sits relative to the field's origin.
    static readonly Vector3[] ChunkCentres = { new(0f, 0f, 0f), new(9f, 0f, -3f), new(-7f, 0f, 6f) };

    public static SceneObject Build(VoxelDescription[] aLayers)
    {
        var field = new SceneObject("SandField");
        for (int c = 0; c < ChunkCentres.Length; c++)
        {
            int seed = c;
            var chunk = VoxelTemplates.Chunk("SandChunk_" + c, ChunkSize, aLayers, (x, y) => Column(Height(seed, x, y)));
            chunk.Transform.SetParent(field.Transform, false);
            // Columns stand on integer cells; the offset centres the chunk on its spot.
            float half = (ChunkSize - 1) * 0.5f;
            chunk.Transform.LocalPosition = ChunkCentres[c] - new Vector3(half, 0f, half);
        }
        return field;
    }

    /// <summary>A mound: tall in the middle, falling off towards the edges, with a little noise.</summary>
    public static int Height(int aSeed, int aX, int aY)
    {
        float half = (ChunkSize - 1) * 0.5f;
        float dx = (aX - half) / half, dy = (aY - half) / half;
        float bump = 1f - MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
        uint h = (uint)(aSeed * 374761393 + aX * 668265263 + aY * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177;
        float noise = ((h >> 16) & 0xFF) / 255f;
        return Math.Clamp(1 + (int)MathF.Round(bump * 1.7f + noise * 0.7f), 1, MaxHeight);
    }

    /// <summary>Layers from the top: a light crest, dune sand, then deep sand, with sandstone at the bottom of the tallest columns.</summary>
    public static int[] Column(int aHeight)
    {
        var slots = new int[aHeight];
        for (int i = 0; i < aHeight; i++)
        {
            int fromTop = aHeight - 1 - i;
            slots[i] = fromTop switch
            {
                0 => VoxelPalette.CrestIndex,
                1 => VoxelPalette.DuneIndex,
                _ => VoxelPalette.DeepIndex,
            };
        }
        if (aHeight >= MaxHeight) slots[0] = VoxelPalette.SandstoneIndex;
        return slots;
    }
}
