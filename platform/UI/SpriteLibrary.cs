namespace Platform;

/// <summary>
/// Sprite names the interface knows. Content registers its names (icons of resources, smileys) once; a name that
/// was not registered but spells a <see cref="SpriteShape"/> ("coin", "Star") means that shape. Unknown names are
/// reported once each and leave the sprite as it is.
/// </summary>
public static class SpriteLibrary
{
    static readonly Dictionary<string, SpriteDefinition> _names = new(StringComparer.Ordinal);
    static readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    // The shapes by name, made with the library: the runtime's own parse builds its table of the names the first
    // time a sprite asks, in a frame of play.
    static readonly Dictionary<string, SpriteShape> _shapeNames = ShapeNames();

    static Dictionary<string, SpriteShape> ShapeNames()
    {
        var names = new Dictionary<string, SpriteShape>(StringComparer.OrdinalIgnoreCase);
        foreach (var shape in Enum.GetValues<SpriteShape>()) names.TryAdd(shape.ToString(), shape);
        return names;
    }

    /// <summary>Grows with every registration, so sprites know to look their names up again.</summary>
    public static int Version { get; private set; }

    public static void Register(string aName, SpriteDefinition aDefinition)
    {
        if (string.IsNullOrEmpty(aName))
        {
            PlatformLog.Warning("[SpriteLibrary] a sprite needs a name");
            return;
        }
        _names[aName] = aDefinition;
        _reported.Remove(aName);
        Version++;
    }

    public static bool Contains(string aName) => _names.ContainsKey(aName);

    /// <summary>Looks a name up; false (after one warning per name) when it means nothing.</summary>
    public static bool TryResolve(string aName, out SpriteDefinition aDefinition)
    {
        if (_names.TryGetValue(aName, out aDefinition)) return true;
        if (_shapeNames.TryGetValue(aName, out var shape)
            || (Enum.TryParse<SpriteShape>(aName, true, out shape) && !int.TryParse(aName, out _)))
        {
            aDefinition = SpriteDefinition.Of(shape);
            return true;
        }
        if (_reported.Add(aName)) PlatformLog.Warning($"[SpriteLibrary] unknown sprite '{aName}'");
        aDefinition = default;
        return false;
    }
}
