using Platform;

namespace Marrowin;

/// <summary>One dot of the preloader and how bright it still is.</summary>
[Serializable]
public sealed class PreloaderItem
{
    public Sprite? sprite;
    public float time;
}
