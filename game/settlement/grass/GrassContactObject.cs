using System.Numerics;
using Platform;

namespace Marrowin;

/// <summary>
/// A grass patch that grows out of the sand while it lies in a safe area and sinks back when the last area
/// leaves. <see cref="GrassSystem"/> runs the blades while the patch is active; a patch at rest costs it nothing,
/// it hears of a patch through <see cref="EventMoveStarted"/>.
/// </summary>
public class GrassContactObject : Component, IContactable
{
    /// <summary>More overlapping areas than this count as this many.</summary>
    public const int MaxContacts = 10;
    /// <summary>Height every blade starts at, below the ground.</summary>
    public const float StartHeight = -1f;
    const float MinBladeTime = 0.35f;
    const float MaxBladeTime = 0.7f;

    public GrassObject[] grassObjects = Array.Empty<GrassObject>();
    public MeshRenderer? grassRenderer;
    public Vector3 hiddenPosition = new(0f, -1f, 0f);
    public Vector3 shownPosition = new(0f, 1f, 0f);
    /// <summary>Seconds between the starts of neighbouring blades.</summary>
    public float stepDelay = 0.05f;
    public AnimationCurve? moveCurve;
    public AnimationCurve? hideCurve;

    [NotCopied] public bool isActive;
    [NotCopied] public bool isShown;
    [NotCopied] public int contactsCount;
    MaterialPropertyBlock? _block;

    /// <summary>Raised when the blades start to grow or sink.</summary>
    public event Action<GrassContactObject>? EventMoveStarted;

    public MaterialPropertyBlock Block => _block ??= CreateBlock();

    protected override void Start()
    {
        var block = Block;
        for (int i = 0; i < grassObjects.Length; i++)
            grassObjects[i]?.SetHeight(StartHeight, block);
    }

    public void Contact(bool isContact)
    {
        contactsCount = Math.Clamp(contactsCount + (isContact ? 1 : -1), 0, MaxContacts);
        if (isShown && contactsCount > 0) return;

        isActive = true;
        isShown = contactsCount > 0;
        float from = isShown ? hiddenPosition.Y : shownPosition.Y;
        float to = isShown ? shownPosition.Y : hiddenPosition.Y;
        var block = Block;
        for (int i = 0; i < grassObjects.Length; i++)
        {
            var blade = grassObjects[i];
            if (blade == null) continue;
            blade.StartMove(isShown, from, to, stepDelay * i, Rng.Range(MinBladeTime, MaxBladeTime), block);
        }
        EventMoveStarted?.Invoke(this);
    }

    /// <summary>Advances every blade; the patch goes quiet once all of them have finished.</summary>
    public void Tick(float aDeltaTime)
    {
        if (!isActive) return;
        var curve = isShown ? moveCurve : hideCurve;
        var block = Block;
        bool finished = true;
        for (int i = 0; i < grassObjects.Length; i++)
        {
            var blade = grassObjects[i];
            if (blade == null) continue;
            if (!blade.Tick(aDeltaTime, curve, block)) finished = false;
        }
        if (finished) isActive = false;
    }

    MaterialPropertyBlock CreateBlock()
    {
        var block = new MaterialPropertyBlock();
        grassRenderer?.GetPropertyBlock(block);
        block.SetFloat(MaterialPropertyBlock.PosOffsetName, StartHeight);
        return block;
    }
}
