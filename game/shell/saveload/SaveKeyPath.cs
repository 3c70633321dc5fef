using System.Text;
using Platform;

namespace Marrowin;

/// <summary>
/// A stable name for an object's place: its scene's name, then the names from its root down, separated by '/'.
/// A name that an earlier sibling already has gets "#n" (n earlier namesakes), so copies side by side differ.
/// </summary>
public static class SaveKeyPath
{
    public const char Separator = '/';
    public const char DuplicateMark = '#';

    public static string Of(SceneObject? aObject)
    {
        if (aObject == null) return "";
        var builder = new StringBuilder(64);
        Append(builder, aObject.Transform);
        var scene = aObject.Scene;
        if (scene != null) builder.Insert(0, scene.Name + Separator);
        return builder.ToString();
    }

    static void Append(StringBuilder aBuilder, Transform aTransform)
    {
        var parent = aTransform.Parent;
        if (parent != null)
        {
            Append(aBuilder, parent);
            aBuilder.Append(Separator);
        }
        var name = aTransform.SceneObject.Name;
        aBuilder.Append(name);
        int namesakes = EarlierNamesakes(aTransform, name);
        if (namesakes > 0) aBuilder.Append(DuplicateMark).Append(namesakes);
    }

    static int EarlierNamesakes(Transform aTransform, string aName)
    {
        var parent = aTransform.Parent;
        IReadOnlyList<SceneObject>? roots = parent == null ? aTransform.SceneObject.Scene?.Roots : null;
        int count = 0;
        if (parent != null)
        {
            var siblings = parent.Children;
            for (int i = 0; i < siblings.Count && siblings[i] != aTransform; i++)
                if (siblings[i].SceneObject.Name == aName) count++;
        }
        else if (roots != null)
        {
            for (int i = 0; i < roots.Count && roots[i] != aTransform.SceneObject; i++)
                if (roots[i].Name == aName) count++;
        }
        return count;
    }
}
