namespace Orvane.Core;

/// <summary>A system entered in one list of a scenario, with the priority it was added at.</summary>
public sealed record OrvPriorityPair<T>(T System, int Priority) where T : class;
