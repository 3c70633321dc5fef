namespace Platform;

/// <summary>
/// Advances every enabled <see cref="Animator"/> and <see cref="ClipPlayer"/> once per frame on game time,
/// after the components' Updates, so the parameters the game wrote this frame show in this frame's pose
/// and the clip events it raises are read by the game on the next frame. Components may be added or
/// removed during the pass (from event handlers) without being skipped twice or visited after removal.
/// </summary>
public sealed class AnimationModule : WorldModule
{
    readonly List<Animator> _animators = new();
    readonly List<ClipPlayer> _players = new();
    Animator[] _animatorPass = new Animator[16];
    ClipPlayer[] _playerPass = new ClipPlayer[16];

    public override int Order => ModuleOrder.Animation;

    public int AnimatorCount => _animators.Count;
    public int PlayerCount => _players.Count;

    internal void Add(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    internal void Remove(Animator a) => _animators.Remove(a);
    internal void Add(ClipPlayer p) { if (!_players.Contains(p)) _players.Add(p); }
    internal void Remove(ClipPlayer p) => _players.Remove(p);

    public override void OnUpdate()
    {
        float dt = World.Time.DeltaTime;
        int n = Snapshot(_animators, ref _animatorPass);
        for (int i = 0; i < n; i++)
        {
            var a = _animatorPass[i];
            _animatorPass[i] = null!;
            if (!a.IsActiveAndEnabled || a.IsDestroyed) continue;
            try { a.Tick(dt); }
            catch (Exception e) { PlatformLog.Error($"[Animation] animator '{a.Name}' threw: {e}"); }
        }
        n = Snapshot(_players, ref _playerPass);
        for (int i = 0; i < n; i++)
        {
            var p = _playerPass[i];
            _playerPass[i] = null!;
            if (!p.IsActiveAndEnabled || p.IsDestroyed) continue;
            try { p.Tick(dt); }
            catch (Exception e) { PlatformLog.Error($"[Animation] clip player '{p.Name}' threw: {e}"); }
        }
    }

    static int Snapshot<T>(List<T> aList, ref T[] aBuffer)
    {
        if (aBuffer.Length < aList.Count) aBuffer = new T[Math.Max(aList.Count, aBuffer.Length * 2)];
        aList.CopyTo(aBuffer);
        return aList.Count;
    }
}
