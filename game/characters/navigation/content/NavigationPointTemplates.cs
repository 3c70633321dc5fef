/*
 * Makes the two kinds of navigation point available to levels by resource path. Both factories go
 * through Build, which differs only in the name and type it is given.
 */
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>Navigation points a level places; the entry's name is the point's tag.</summary>
public sealed class NavigationPointTemplates : IContentRegistrar
{
    public const string SimplePath = "Navigation/SimplePoint";
    public const string WarningPath = "Navigation/WarningPoint";

    public void Register(World aWorld)
    {
        // Only the lambdas are handed over here; Register itself builds no object.
        aWorld.Resources.RegisterFactory(SimplePath, () => Build("SimplePoint", NavigationPointType.Simple));
        aWorld.Resources.RegisterFactory(WarningPath, () => Build("WarningPoint", NavigationPointType.Warning));
    }

    public static SceneObject Build(string aName, NavigationPointType aType)
    {
        var obj = new SceneObject(aName);
        obj.AddComponent<OrvEntity>();
        obj.AddComponent<NavigationPointComponent>().pointType = aType;
        return obj;
    }
}
