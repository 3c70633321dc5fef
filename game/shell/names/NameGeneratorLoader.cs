using Platform;

namespace Marrowin;

/// <summary>The shared name generator, loaded on first request: a short one from the names only, or the full one.</summary>
public static class NameGeneratorLoader
{
    static NameGenerator? _generator;
    static bool _isFull;

    public static NameGenerator GetLite()
    {
        if (_generator != null) return _generator;
        var data = Load();
        _generator = new NameGenerator(NameGenerator.ReadList(data?.names));
        _isFull = false;
        return _generator;
    }

    public static NameGenerator GetFull()
    {
        if (_generator != null && _isFull) return _generator;
        var data = Load();
        _generator = new NameGenerator(NameGenerator.ReadList(data?.names), NameGenerator.ReadList(data?.firstNames),
            NameGenerator.ReadList(data?.middleNames), NameGenerator.ReadList(data?.places));
        _isFull = true;
        return _generator;
    }

    /// <summary>Forgets the shared generator (a new world, a test).</summary>
    public static void Reset()
    {
        _generator = null;
        _isFull = false;
    }

    static NameData? Load()
    {
        var data = World.Current.Resources.Load<NameData>(NameData.DefaultPath);
        if (data == null) A.Warning("No name lists at `" + NameData.DefaultPath + "`.", "[NameGenerator]");
        return data;
    }
}
