using System.Numerics;

namespace Marrowin;

/// <summary>The look of a mined resource, driven by the mined-resource system.</summary>
public interface IVisual
{
    /// <summary>1 = whole, 0 = used up.</summary>
    void ChangeView(float aDonePersent);
    /// <summary>A hit struck from aPosition.</summary>
    void OnWork(Vector3 aPosition);
    /// <summary>Called every frame while the look is not at rest.</summary>
    void Tick();
    /// <summary>
    /// True when <see cref="Tick"/> has nothing left to move until another member is called. A look that does not
    /// tell is run every frame.
    /// </summary>
    bool IsAtRest => false;
    void Show();
    void Hide();
    void SetVisualMode(VisualMode aMode);
}
