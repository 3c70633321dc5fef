using System.Numerics;

namespace Marrowin;

/// <summary>One object under the level's entity container: a copy of a template, or an empty marker without one.</summary>
public sealed class LevelLayoutEntry
{
    public string name = "";
    /// <summary>Resource path of the template; empty for a marker.</summary>
    public string template = "";
    public Vector3 position;
    public Vector3 rotation;
    /// <summary>Multiplies the template's own scale.</summary>
    public Vector3 scale = Vector3.One;
}
