using Orvane.Core;

namespace Marrowin;

/// <summary>One pooled traveler of a brain.</summary>
public readonly record struct TravelBrainPoolElement(OrvEntity entity, TravelerComponent traveler);
