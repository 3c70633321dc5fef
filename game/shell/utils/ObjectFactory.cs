using Platform;

namespace Marrowin;

public static class ObjectFactory
{
    /// <summary>
    /// Instantiates the template at aPath (under aParent, keeping its local placement) and returns its
    /// component T, looked up on the instance and then among its children. Null when the template is
    /// missing (asserted with a break) or carries no T (the stray instance is destroyed).
    /// </summary>
    public static T? Create<T>(string aPath, Transform? aParent = null) where T : class
    {
        var template = string.IsNullOrEmpty(aPath) ? null : World.Current.Resources.Load<SceneObject>(aPath);
        if (template == null)
        {
            A.Assert(true, "Can't create `" + aPath + "` prefab.", aBreak: true);
            return null;
        }

        var instance = SceneObject.Instantiate(template, aParent, false);
        var component = instance.GetComponent<T>() ?? instance.GetComponentInChildren<T>(true);
        if (component == null)
        {
            A.Error("`" + aPath + "` has no " + typeof(T).Name, "[ObjectFactory]");
            SceneObject.Destroy(instance);
        }
        return component;
    }
}
