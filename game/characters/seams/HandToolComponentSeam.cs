/*
 * Tracks which hand tool a character shows and which origin place is current. Awake collects the
 * child tools and picks a default, then WorkSystem switches tool and place as work starts and
 * ends. Only the place is recorded here; no tool is moved to it.
 */
using Platform;

namespace Marrowin;

// seam: the hand tools' own component replaces this once it lands.
public class HandToolComponent : Component
{
    public HandToolOrigin[] originPlaces = Array.Empty<HandToolOrigin>();
    [NotCopied] public HandTool[] handTools = Array.Empty<HandTool>();
    [NotCopied] public HandTool? activeTool;
    [NotCopied] public bool hasActiveTool;
    [NotCopied] public HandToolOrigin? activeOrigin;
    public CharacterAnimationEvents? animationEvents;

    protected override void Awake()
    {
        handTools = SceneObject.GetComponentsInChildren<HandTool>(true).ToArray();
        // SetActiveTool turns off just the previous activeTool, so all start hidden to leave a
        // single one showing.
        foreach (var tool in handTools) tool.Activate(false);
        SetActiveTool(handTools.Length > 0 ? handTools[0].handToolType : HandToolType.Pick);
        SetActivePlace(HandToolOriginPlace.SpineRight);
    }

    /// <summary>
    /// When no tool has the type, the previous tool stays active.
    /// </summary>
    public void SetActiveTool(HandToolType aType)
    {
        foreach (var tool in handTools)
        {
            if (tool.handToolType != aType) continue;
            if (activeTool != null && activeTool != tool) activeTool.Activate(false);
            activeTool = tool;
            hasActiveTool = true;
            tool.Activate(true);
            return;
        }
    }

    /// <summary>
    /// An unlisted place falls back to the first origin; an empty list leaves activeOrigin
    /// unchanged.
    /// </summary>
    public void SetActivePlace(HandToolOriginPlace aPlace)
    {
        if (originPlaces.Length == 0) return;
        activeOrigin = originPlaces[0];
        foreach (var origin in originPlaces)
            if (origin.place == aPlace) { activeOrigin = origin; return; }
    }
}
