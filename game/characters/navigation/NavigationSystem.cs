using System.Numerics;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Points the player's arrows at their targets, simple first, then warning. An arrow without a target hides;
/// one with a target shows, turns along the horizontal line to it and fades out as the player comes near:
/// invisible within <see cref="FadeStart"/> units, fully opaque from <see cref="FadeStart"/> + <see cref="FadeLength"/>.
/// </summary>
public sealed class NavigationSystem : NodeSystem<NavigationPlayerArrowNode>
{
    public const float FadeStart = 3f;   // units from the target where the arrow is gone
    public const float FadeLength = 7f;  // units over which it fades in beyond that

    public override void Execute()
    {
        foreach (var node in Nodes)
        {
            var position = node.Entity.Transform.Position;
            Drive(node.Arrow, NavigationPointType.Simple, position);
            Drive(node.Arrow, NavigationPointType.Warning, position);
        }
    }

    static void Drive(NavigationArrowComponent aArrows, NavigationPointType aType, Vector3 aFrom)
    {
        var target = aArrows.TargetOf(aType);
        if (target == null || !target.IsAttached)
        {
            aArrows.SetVisible(aType, false);
            return;
        }
        var toTarget = target.Transform.Position - aFrom;
        aArrows.SetVisible(aType, true);
        aArrows.SetDirection(aType, toTarget);
        aArrows.SetAlpha(aType, AlphaAt(toTarget.Length()));
    }

    /// <summary>The arrow's alpha at a distance from its target.</summary>
    public static float AlphaAt(float aDistance) => MathEx.Clamp01((aDistance - FadeStart) / FadeLength);
}
