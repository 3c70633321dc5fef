using System.Numerics;

namespace Marrowin;

/// <summary>The look of a mined resource, driven by the mined-resource system.</summary>
public interface IVisual
{
    /// <summary>1 = whole, 0 = used up.</summary>
    void ChangeView(float aDonePersent);
    /// <summary>A hit struck from aPosition.</summary>
    void OnWork(Vector3 aPosition);
    /// <summary>Called every frame.</summary>
    void Tick();
    void Show();
    void Hide();
    void SetVisualMode(VisualMode aMode);
}
