namespace Marrowin;

/// <summary>Hears the answer of the tracking-authorisation request; exactly one method is called.</summary>
public interface ITrackingAuthorizationListener
{
    void OnTrackingNotDetermined();
    void OnTrackingRestricted();
    void OnTrackingDenied();
    void OnTrackingAuthorized();
}
