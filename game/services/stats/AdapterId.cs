namespace Marrowin;

/// <summary>Analytics services an adapter can stand for.</summary>
public enum AdapterId
{
    Undefined = 0,
    Amplitude = 1,
    Facebook = 2,
    Firebase = 3,
    GameAnalytics = 4,
    AppMetrica = 5,
    PublisherKit = 6,
}
