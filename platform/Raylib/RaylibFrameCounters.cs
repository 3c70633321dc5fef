namespace Platform.RaylibBackend;

/// <summary>
/// What one frame handed to the GPU: draw calls, meshes uploaded anew or rewritten in place (and their vertices),
/// font bakes and images loaded. Slow frames can then be told apart by what they did.
/// </summary>
public readonly record struct RaylibFrameCounters(
    int DrawCalls,
    int Culled,
    int Translucent,
    int Shadows,
    int MeshUploads,
    int MeshRewrites,
    int VerticesSent,
    int Widgets,
    int FontBakes,
    int TextureLoads);
