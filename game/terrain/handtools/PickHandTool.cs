using Platform;

namespace Marrowin;

/// <summary>A pick that throws up a burst of chips with every hit.</summary>
public sealed class PickHandTool : HandTool
{
    public ParticleEmitter? blowEffect;

    public override void DoWork()
    {
        if (blowEffect == null) return;
        // A burst still flying restarts, so fast hits each show their own.
        blowEffect.Stop(true);
        blowEffect.Play();
    }
}
