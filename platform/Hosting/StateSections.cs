namespace Platform;

/// <summary>
/// The state-dump sections of one world, in registration order. Registering a section under a name that is
/// already taken replaces the old one, so a reloaded level does not leave stale copies behind.
/// </summary>
public sealed class StateSections : WorldModule
{
    readonly List<IStateSection> _sections = new();

    public IReadOnlyList<IStateSection> All => _sections;

    /// <summary>The sections of aWorld (the current world when null), created on first use.</summary>
    public static StateSections Of(World? aWorld = null) => (aWorld ?? World.Current).GetOrAddModule<StateSections>();

    /// <summary>Adds aSection to the current world's dump.</summary>
    public static void Register(IStateSection aSection) => Of().Add(aSection);

    public void Add(IStateSection aSection)
    {
        for (int i = 0; i < _sections.Count; i++)
        {
            if (_sections[i].Name != aSection.Name) continue;
            _sections[i] = aSection;
            return;
        }
        _sections.Add(aSection);
    }

    /// <summary>False when aSection was not registered.</summary>
    public bool Remove(IStateSection aSection) => _sections.Remove(aSection);

    public override void OnShutdown() => _sections.Clear();
}
