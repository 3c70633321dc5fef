namespace Platform;

/// <summary>
/// Where each engine module runs within a world hook (ascending): tweens and physics first, then the
/// default slot, animation, then navigation and audio, which read what moved this frame.
/// </summary>
public static class ModuleOrder
{
    public const int Tweens = -100;
    public const int Physics = -100;
    public const int Default = 0;
    public const int Animation = 10;
    public const int Navigation = 50;
    public const int Audio = 50;
}
