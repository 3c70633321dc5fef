using Platform;

namespace Marrowin;

/// <summary>
/// A safe area that needs no water building: a spring-fed pond keeps the ground green to a fixed radius
/// from the start (the settled oasis a later level opens in).
/// </summary>
public class StandingOasis : Component
{
    /// <summary>Metres of green around the pond.</summary>
    public float radius = 12f;
    public SafeArea? area;

    protected override void Start() => area?.SetAreaRadiusInstant(radius);
}
