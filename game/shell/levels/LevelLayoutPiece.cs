using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>One piece of level scenery: a primitive with a colour, a placement, an optional collider and sub-pieces.</summary>
public sealed class LevelLayoutPiece
{
    public string name = "Piece";
    /// <summary>Custom means an empty object that only groups its parts.</summary>
    public PrimitiveKind shape = PrimitiveKind.Custom;
    public Color color = Color.White;
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;
    public LevelColliderKind collider = LevelColliderKind.None;
    public string layer = LayerUtils.DefaultLayer;
    public bool castShadows = true;
    public List<LevelLayoutPiece> parts = new();
}
