namespace Marrowin;

/// <summary>A remote key of an A/B test and the decision it selects.</summary>
[Serializable]
public sealed class DecisionItem
{
    public string key = "";
    public Decision? decision;

    public DecisionItem() { }

    public DecisionItem(string aKey, Decision? aDecision)
    {
        key = aKey;
        decision = aDecision;
    }
}
