namespace Marrowin;

/// <summary>Answers of the platform's tracking-authorisation request.</summary>
public enum TrackingAuthorization
{
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
}
