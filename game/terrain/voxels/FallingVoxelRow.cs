using System.Numerics;
using Orvane.Pools;
using Platform;

namespace Marrowin;

/// <summary>
/// Pooled animation of a column closing its gaps: copies of the column's voxels slide down one at a time,
/// bottom first, while the column itself hides its own voxels.
/// </summary>
public sealed class FallingVoxelRow : Component
{
    public const string PoolName = "VoxelFallingRow";

    /// <summary>Fall speed range, slots per second.</summary>
    public Vector2 speedRange = new(10f, 16f);
    /// <summary>Uniform scale of the moving copy over its fall (0..1).</summary>
    public AnimationCurve? scaleCurve;
    /// <summary>The copies this animation may show.</summary>
    public Voxel[] voxelPool = Array.Empty<Voxel>();
    /// <summary>False when done; the effect system then releases it.</summary>
    [NotCopied] public bool isAlive;

    VoxelDescription?[]? _descriptions;
    int _dropPositionIndex;
    int _voxelIndex;
    float _timer;
    float _fallSpeed;
    int _shownCount;
    Action? _onComplete;

    public int ShownCount => _shownCount;
    public int DropPositionIndex => _dropPositionIndex;

    PooledEntityLink? _link;

    protected override void OnCloned(Component aSource) => _link ??= PooledEntityLink.Bind(this);
    protected override void Awake() => _link ??= PooledEntityLink.Bind(this);

    /// <summary>
    /// Starts (or restarts) the animation at the column's position with its slots as they were before
    /// compacting. aOnComplete replaces the previous callback and runs once at the end.
    /// </summary>
    public void Fall(Vector3 aWorldPosition, int[] aVoxels, VoxelDescription?[] aDescriptions, Action? aOnComplete = null)
    {
        HideCopies();
        isAlive = true;
        Transform.Position = aWorldPosition;
        _dropPositionIndex = 0;
        _voxelIndex = 0;
        _shownCount = 0;
        _timer = 0f;
        _fallSpeed = Rng.Range(speedRange.X, speedRange.Y + 1f);
        _descriptions = aDescriptions;
        _onComplete = aOnComplete;
        for (int i = 0; i < aVoxels.Length && _shownCount < voxelPool.Length; i++)
        {
            int index = aVoxels[i];
            if (index == VoxelData.EmptyVoxelDescription) continue;
            var copy = voxelPool[_shownCount++];
            copy.customData = i;
            if (copy.renderer != null)
                copy.renderer.Material = (uint)index < (uint)aDescriptions.Length ? aDescriptions[index]?.voxelMaterial : null;
            if (copy.transform != null)
            {
                copy.transform.LocalPosition = new Vector3(0f, VoxelData.VoxelSize * i, 0f);
                copy.transform.LocalScale = Vector3.One;
            }
            copy.gameObject?.SetActive(true);
        }
    }

    /// <summary>One frame: the current copy moves towards the lowest free slot; the others wait.</summary>
    public void Tick(float aDeltaTime)
    {
        if (_voxelIndex >= _shownCount)
        {
            if (!isAlive) return;
            isAlive = false;
            var callback = _onComplete;
            _onComplete = null;
            callback?.Invoke();
            return;
        }
        var copy = voxelPool[_voxelIndex];
        if (copy.customData == _dropPositionIndex)
        {
            // Already in place.
            _dropPositionIndex++;
            _voxelIndex++;
            return;
        }
        _timer += aDeltaTime * _fallSpeed;
        if (copy.transform != null)
        {
            var target = new Vector3(0f, VoxelData.VoxelSize * _dropPositionIndex, 0f);
            copy.transform.LocalPosition = Vector3.Lerp(copy.transform.LocalPosition, target, Math.Clamp(_timer, 0f, 1f));
            float scale = scaleCurve?.Evaluate(_timer) ?? 1f;
            copy.transform.LocalScale = new Vector3(scale);
        }
        if (_timer < 1f) return;
        _timer = 0f;
        _dropPositionIndex++;
        _voxelIndex++;
    }

    /// <summary>Hides the copies and forgets the column's data, before going back to the pool.</summary>
    public void Release()
    {
        HideCopies();
        _descriptions = null;
        _onComplete = null;
        _shownCount = 0;
    }

    void HideCopies()
    {
        for (int i = 0; i < voxelPool.Length; i++) voxelPool[i].gameObject?.SetActive(false);
    }
}
