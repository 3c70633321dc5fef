using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// One step of the first-game tutorial: where its point goes and what finishes it. A step is also passed once
/// its construction is complete or its water building holds water, so a later start of the level (the fountain
/// already built) does not ask for what is done.
/// </summary>
[Serializable]
public sealed class ConstructionTutorialObject
{
    public string description = "";
    /// <summary>Name of the level object the step leads to; found under the level's stage when the tutorial starts.</summary>
    public string siteName = "";
    /// <summary>
    /// Name of the building the step leads to, when it is not the site itself (sand is dug for the fountain):
    /// its construction and water building are the ones that pass the step.
    /// </summary>
    public string leadsTo = "";
    /// <summary>A carrying step that is over once that building is complete (the sand it needed is paid).</summary>
    public bool passedWhenBuilt;
    public SceneObject? site;
    /// <summary>Where the navigation point goes.</summary>
    public Transform? transform;
    public OrvEntity? entity;
    public ConstructionComponent? construction;
    public WaterBuildingComponent? waterBuilding;
    public TutorialGoal goal;
    public string resourceName = "";
    public int amount = 1;
    public float timer;
    public bool isActive;
}
