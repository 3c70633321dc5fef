namespace Marrowin;

/// <summary>What finishes a tutorial step besides its site being built.</summary>
public enum TutorialGoal
{
    /// <summary>The step's construction site is complete.</summary>
    Construction = 0,
    /// <summary>The player carries at least the step's amount of its resource.</summary>
    Carry = 1,
    /// <summary>The step's water building holds water.</summary>
    Water = 2,
}
