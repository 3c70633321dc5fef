using Platform;

namespace Marrowin;

/// <summary>The tools a character carries, the one in use and where on the body it is attached.</summary>
public sealed class HandToolComponent : Component
{
    public HandToolOrigin[] originPlaces = Array.Empty<HandToolOrigin>();
    /// <summary>Every tool among the character's descendants, collected when the component is created.</summary>
    [NotCopied] public HandTool[] handTools = Array.Empty<HandTool>();
    [NotCopied] public HandTool? activeTool;
    [NotCopied] public bool hasActiveTool;
    [NotCopied] public HandToolOrigin? activeOrigin;
    /// <summary>The clip-event relay whose start flag the hand-tool system consumes.</summary>
    public CharacterAnimationEvents? animationEvents;

    protected override void Awake()
    {
        handTools = SceneObject.GetComponentsInChildren<HandTool>(true).ToArray();
        for (int i = 0; i < handTools.Length; i++) handTools[i].Activate(false);
        SetActiveTool(handTools.Length > 0 ? handTools[0].handToolType : HandToolType.Pick);
        SetActivePlace(HandToolOriginPlace.SpineRight);
    }

    /// <summary>Takes the first tool of aType in hand; without one the current tool stays.</summary>
    public void SetActiveTool(HandToolType aType)
    {
        HandTool? found = null;
        for (int i = 0; i < handTools.Length; i++)
            if (handTools[i].handToolType == aType) { found = handTools[i]; break; }
        if (found == null) return;
        if (hasActiveTool && activeTool != null && activeTool != found) activeTool.Activate(false);
        activeTool = found;
        hasActiveTool = true;
        found.Activate(true);
    }

    /// <summary>Attaches the active tool at the first origin of aPlace, or the first origin when none matches.</summary>
    public void SetActivePlace(HandToolOriginPlace aPlace)
    {
        for (int i = 0; i < originPlaces.Length; i++)
        {
            if (originPlaces[i] == null || originPlaces[i].place != aPlace) continue;
            activeOrigin = originPlaces[i];
            return;
        }
        activeOrigin = originPlaces.Length > 0 ? originPlaces[0] : null;
    }

    /// <summary>Whether the character carries a tool of aType.</summary>
    public bool HasTool(HandToolType aType)
    {
        for (int i = 0; i < handTools.Length; i++)
            if (handTools[i].handToolType == aType) return true;
        return false;
    }
}
