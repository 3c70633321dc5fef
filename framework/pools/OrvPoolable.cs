using Platform;

namespace Orvane.Pools;

/// <summary>
/// On every pooled object. Taking it out of its pool runs the one-shot extracted callback, raises
/// <see cref="EventExtractedFromPool"/> and activates the object; returning runs the one-shot returned
/// callback, raises <see cref="EventPlacedToPool"/> and deactivates it. The object's own components use the
/// two events to register and unregister their entity.
/// </summary>
public sealed class OrvPoolable : Component
{
    public event Action? EventExtractedFromPool;
    public event Action? EventPlacedToPool;

    Action? _extractedCallback;
    Action? _returnedCallback;
    bool _inPool;

    /// <summary>The container that made this object; cleared when the object is destroyed.</summary>
    public OrvPoolContainer? Pool { get; internal set; }

    /// <summary>True while the object waits in its pool.</summary>
    public bool IsInPool => _inPool;

    /// <summary>Puts the object back into its pool; an object that no pool made only logs a warning.</summary>
    public OrvPoolable ReturnToPool()
    {
        if (Pool != null) Pool.Add(this);
        else A.Editor.Warning("Object `" + Name + "` is not polled and trying to returning to the pool.", PoolLog.Sender);
        return this;
    }

    /// <summary>Runs aCallback once, at the next extraction.</summary>
    public OrvPoolable OnExtracted(Action aCallback)
    {
        _extractedCallback = aCallback;
        return this;
    }

    /// <summary>Runs aCallback once, at the next return.</summary>
    public OrvPoolable OnReturned(Action aCallback)
    {
        _returnedCallback = aCallback;
        return this;
    }

    /// <summary>Called by the container when the object leaves the pool.</summary>
    public void ExtractedFromPool()
    {
        _inPool = false;
        var callback = _extractedCallback;
        _extractedCallback = null;
        Run(callback);
        Run(EventExtractedFromPool);
        SceneObject.SetActive(true);
    }

    /// <summary>Called by the container when the object enters the pool.</summary>
    public void ReturnedToPool()
    {
        _inPool = true;
        var callback = _returnedCallback;
        _returnedCallback = null;
        Run(callback);
        Run(EventPlacedToPool);
        SceneObject.SetActive(false);
    }

    // A failing handler must not leave the object half in, half out of its pool.
    void Run(Action? aHandlers)
    {
        if (aHandlers == null) return;
        try { aHandlers(); }
        catch (Exception e) { A.Error("Pool handler threw on `" + Name + "`: " + e, PoolLog.Sender); }
    }

    protected override void OnDestroy()
    {
        Pool?.Forget(this);
        Pool = null;
    }
}
