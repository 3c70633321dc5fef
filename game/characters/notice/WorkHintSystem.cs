using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Work happens only while the character stands still, which nothing else tells a new player: the first time
/// the player walks into something workable, a hint says so, once (kept in the preferences).
/// </summary>
public sealed class WorkHintSystem : NodeSystem<PlayerNoticeNode>
{
    public const string ShownKey = "hint_stand_still";
    public const string DigHint = "STAND STILL TO DIG";
    public const string WaterHint = "STAND STILL TO DRAW WATER";
    public const string WorkHint = "STAND STILL TO WORK";
    /// <summary>The longest hint, which the notice's label is laid out for in advance.</summary>
    public const string LongestHint = WaterHint;
    /// <summary>Seconds the hint shows.</summary>
    public const float ShowTime = 4f;

    bool _shown;
    bool _read;

    public override void Execute()
    {
        if (_nodes == null || _nodes.Count == 0) return;
        // Read once a level is in play: the store is the run's by then.
        if (!_read)
        {
            _read = true;
            _shown = Prefs.GetInt(ShownKey, 0) != 0;
            // Its slot in the store is made now, not in the frame the hint first shows.
            if (!_shown) Prefs.Reserve(ShownKey, 1);
        }
        if (_shown) return;
        foreach (var node in Nodes)
        {
            if (node.Character.movingSpeed < CharacterComponent.StandingSpeed) continue;
            var work = node.Work.detector?.GetWork();
            if (work == null || work.IsDone()) continue;
            node.Notice.hintText = work switch
            {
                VoxelRow or StaticVoxelRow => DigHint,
                WaterSource => WaterHint,
                _ => WorkHint,
            };
            node.Notice.hintTime = ShowTime;
            _shown = true;
            // Written with the next save; a hint seen twice does no harm.
            Prefs.SetInt(ShownKey, 1);
            return;
        }
    }
}
