namespace Orvane.Core;

/// <summary>The scenario every game scenario derives from; it typically adds its systems in its constructor.</summary>
public class OrvScenario : OrvBaseScenario
{
    public OrvScenario(string aName) : base(aName) { }
}
