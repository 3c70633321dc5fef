namespace Marrowin;

/// <summary>A capability that also runs every frame once its building works.</summary>
public interface ICapabilityTick
{
    void Tick();
}
