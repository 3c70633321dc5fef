using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>A level scene as data: desert ground, scenery and the entities placed in its "Stage".</summary>
public sealed class LevelLayout
{
    public string scene = "";
    /// <summary>Ground extent along x and z, in metres.</summary>
    public Vector2 groundSize = new(40f, 40f);
    public Color groundColor = Color.FromHex("#e9c68f");
    /// <summary>Walkable extent for bots; the ground's when not given.</summary>
    public Vector2? navigationSize;
    public List<LevelLayoutPiece> props = new();
    public List<LevelLayoutEntry> stage = new();
    /// <summary>What finishes the level, and what fails it.</summary>
    public LevelGoalData goal = new();
    /// <summary>The level's own mission chain, in play order.</summary>
    public List<LevelMissionEntry> missions = new();
}
