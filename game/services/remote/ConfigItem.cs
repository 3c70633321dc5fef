namespace Marrowin;

/// <summary>One known remote-configuration entry with its default. comment, isEditComment and isOpened serve only tooling.</summary>
[Serializable]
public sealed class ConfigItem
{
    public Kind kind;
    public string name = "";
    public string defaultValue = "";
    public string comment = "";
    public bool isEditComment;
    public bool isOpened;
    public DecisionItem[] decisions = Array.Empty<DecisionItem>();

    public ConfigItem() { }

    public ConfigItem(Kind aKind, string aName, string aDefaultValue, params DecisionItem[] aDecisions)
    {
        kind = aKind;
        name = aName;
        defaultValue = aDefaultValue;
        decisions = aDecisions;
    }

    /// <summary>The entry given for an unknown identifier: an A/B test without name, default or decisions.</summary>
    public static ConfigItem Empty() => new();
}
