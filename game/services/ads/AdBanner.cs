namespace Marrowin;

/// <summary>The banner unit. No advertisement network stands behind it: showing and hiding only log.</summary>
public sealed class AdBanner
{
    public const string Tag = "[AdBanner]";

    readonly AdWrapper _wrapper;
    readonly AdReloadWait _reload = new();
    bool _isBackgroundExists;

    public AdBanner(AdWrapper aWrapper)
    {
        _wrapper = aWrapper;
        A.Verbose("Initialized.", Tag);
    }

    public bool IsBackground => _isBackgroundExists;
    public AdWrapper Wrapper => _wrapper;
    public AdReloadWait Reload => _reload;

    public AdBanner Request() => this;
    public AdBanner Destroy() => this;

    /// <summary>Logs "Show." unless the wrapper hides rewarded advertisements (the one hide switch consulted).</summary>
    public AdBanner Show()
    {
        if (!_wrapper.hideRewarded) A.Verbose("Show.", Tag);
        return this;
    }

    public AdBanner Hide()
    {
        A.Verbose("Hide.", Tag);
        _isBackgroundExists = false;
        return this;
    }

    internal void TickReload(float aDeltaTime) => _reload.Tick(aDeltaTime);
}
