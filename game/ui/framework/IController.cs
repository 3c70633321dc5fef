namespace Marrowin;

/// <summary>An interface controller: owns one view and shows or hides it on request.</summary>
public interface IController
{
    void Show();
    void Hide();
}
