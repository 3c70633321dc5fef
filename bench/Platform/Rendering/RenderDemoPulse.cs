using Platform;

namespace Bench;

/// <summary>Drives a renderer's first blend weight and its height offset, to show morphs in the demo.</summary>
sealed class RenderDemoPulse : Component
{
    public float Period = 1.5f;
    public bool Lift;
    readonly MaterialPropertyBlock _block = new();

    protected override void Update()
    {
        var r = SceneObject.GetComponent<MeshRenderer>();
        if (r == null) return;
        float phase = World.Current.Time.Time / Period % 1f;
        float wave = MathF.Sin(phase * MathF.PI);
        r.SetBlendWeight(0, MathF.Floor(wave * 100f));
        if (!Lift) return;
        _block.SetFloat(MaterialPropertyBlock.PosOffsetName, wave - 1f);
        r.SetPropertyBlock(_block);
    }
}
