using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Bursts of coins that scatter from a point of the interface and fly to a target (the cash bar, a backpack
/// row). Listeners count each coin as it bursts out and as it lands; each burst has its own completion, so a
/// mission's coins landing during the debriefing do not end the debriefing's burst.
/// </summary>
public sealed class FlyingCoinsController : UIController<FlyingCoinsView>, IExecuteSystem
{
    public const string Path = "UI/FlyingCoinsView/FlyingCoinsView";

    sealed class Batch
    {
        public int id;
        public int remaining;
        public Action? callback;
    }

    public event Action? EventCoinSpawn;
    public event Action? EventCoinCollect;

    // Coins scatter by their own random numbers, so a burst never shifts the world's and a replay of the same
    // input plays the same level whatever the interface shows.
    readonly RandomSource _random = new(RandomSeed);
    const int RandomSeed = 2417;

    readonly List<FlyingCoin> _pool = new();
    // Bursts in flight at once: a mission's reward, the debriefing's and a few more.
    const int BatchRoom = 4;
    readonly List<Batch> _batches = new(BatchRoom);
    readonly List<Batch> _freeBatches = new(BatchRoom);
    OrvNodeList<FlyingCoinNode>? _nodes;
    Camera? _camera;
    int _nextBatchId;

    /// <summary>Coins of the newest burst still on their way.</summary>
    public int spawnCount;

    protected override string ViewPath => Path;
    protected override bool StartsHidden => false;

    /// <summary>Coins in the pool, free or flying.</summary>
    public int PoolSize => _pool.Count;
    public int FlyingCount => _nodes?.Count ?? 0;

    protected override void OnViewCreated(FlyingCoinsView aView)
    {
        _camera = Camera.Main;
        _nodes = OrvEngine.GetNodes<FlyingCoinNode>();
        var coins = aView.coins;
        for (int i = 0; i < coins.Length; i++)
            for (int n = 0; n < coins[i].quantity; n++) AddToPool(coins[i].prefab);
        // Every pooled coin may fly at once, in as many bursts as there is room for.
        OrvEngine.MakeRoomForNodes<FlyingCoinNode>(_pool.Count);
        while (_freeBatches.Count < BatchRoom) _freeBatches.Add(new Batch());
    }

    protected override void OnViewDestroying(FlyingCoinsView aView)
    {
        for (int i = 0; i < _pool.Count; i++)
        {
            OrvEngine.RemoveEntity(_pool[i].SceneObject, false);
            SceneObject.Destroy(_pool[i].SceneObject);
        }
        _pool.Clear();
        _nodes = null;
    }

    public override void Show() { if (_view != null) _view.Active = true; }
    public override void Hide() { if (_view != null) _view.Active = false; }

    FlyingCoin? AddToPool(SceneObject? aPrefab)
    {
        if (aPrefab == null || _view == null) return null;
        var parent = _view.coinsContainerRef != null ? _view.coinsContainerRef.Transform : _view.Transform;
        var instance = SceneObject.Instantiate(aPrefab, parent, false);
        var coin = instance.GetComponent<FlyingCoin>();
        if (coin == null)
        {
            A.Error("the coin template has no FlyingCoin", "[FlyingCoinsController]");
            SceneObject.Destroy(instance);
            return null;
        }
        coin.Active = false;
        // Its first flight then joins the coins' family without growing the entity.
        OrvEngine.MakeRoomForFamilies(instance);
        _pool.Add(coin);
        return coin;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    FlyingCoin? TakeFree()
    {
        for (int i = 0; i < _pool.Count; i++)
            if (_pool[i].IsFree) return _pool[i];
        var coins = _view?.coins;
        return coins != null && coins.Length > 0 ? AddToPool(coins[0].prefab) : null;
    }

    /// <summary>Starts a burst of aAmount coins between two points of the interface; OnComplete applies to this burst.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public FlyingCoinsController SpawnCoins(int aAmount, Vector3 aSpawnPosition, Vector3 aTargetPosition)
    {
        var batch = NewBatch();
        for (int i = 0; i < aAmount; i++)
        {
            var coin = TakeFree();
            if (coin == null) break;
            coin.BatchId = batch.id;
            coin.Spawn(aSpawnPosition, aTargetPosition, _random);
            batch.remaining++;
            OrvEngine.AddEntity(coin.SceneObject, false);
        }
        spawnCount = aAmount;
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public FlyingCoinsController SpawnCoinsWorld(int aAmount, Vector3 aWorldPosition, Vector3 aTargetPosition)
    {
        var root = UiRoot;
        var camera = _camera ?? Camera.Main;
        var start = root != null && camera != null ? InterfacePosition.FromWorld(camera, root, aWorldPosition, out _) : Vector3.Zero;
        return SpawnCoins(aAmount, start, aTargetPosition);
    }

    /// <summary>aCallback runs once when the newest burst has landed (at once when it had no coins).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public FlyingCoinsController OnComplete(Action? aCallback)
    {
        if (_batches.Count == 0) return this;
        var batch = _batches[^1];
        if (batch.remaining <= 0)
        {
            Release(batch);
            aCallback?.Invoke();
            return this;
        }
        batch.callback = aCallback;
        return this;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    Batch NewBatch()
    {
        Batch batch;
        if (_freeBatches.Count > 0)
        {
            batch = _freeBatches[^1];
            _freeBatches.RemoveAt(_freeBatches.Count - 1);
        }
        else batch = new Batch();
        batch.id = ++_nextBatchId;
        batch.remaining = 0;
        batch.callback = null;
        _batches.Add(batch);
        return batch;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Release(Batch aBatch)
    {
        _batches.Remove(aBatch);
        aBatch.callback = null;
        _freeBatches.Add(aBatch);
    }

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        float dt = Time.deltaTime;
        foreach (var node in nodes.Backwards)
        {
            var coin = node.Coin;
            if (coin.IsFree) continue;
            coin.Tick(dt);
            if (coin.CurrentState == FlyingCoin.State.Spawn && coin.PrevState != FlyingCoin.State.Spawn) EventCoinSpawn?.Invoke();
            if (coin.CurrentState != FlyingCoin.State.Finish) continue;
            coin.Free();
            OrvEngine.RemoveEntity(coin.SceneObject, false);
            EventCoinCollect?.Invoke();
            SoundCue.Play(EffectTemplates.CoinSound);
            spawnCount--;
            Landed(coin.BatchId);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Landed(int aBatchId)
    {
        for (int b = 0; b < _batches.Count; b++)
        {
            var batch = _batches[b];
            if (batch.id != aBatchId) continue;
            batch.remaining--;
            if (batch.remaining > 0) return;
            var callback = batch.callback;
            Release(batch);
            callback?.Invoke();
            return;
        }
    }
}
