using Platform;
using System.Numerics;

namespace Marrowin;

/// <summary>
/// Base of every information panel. The information controller hands panels out by their place in its pool
/// (<see cref="Index"/>); a panel raises <see cref="EventHidden"/> with it when its hide animation has ended.
/// </summary>
public class InfoView : UIElement
{
    public event Action<int>? EventHidden;

    [NotCopied] public InfoKind kind;

    /// <summary>The panel's place in the controller's pool.</summary>
    [field: NotCopied] public int Index { get; set; } = -1;
    /// <summary>Handed out to a holder.</summary>
    [field: NotCopied] public bool IsBusy { get; set; }

    public virtual void Show() { }
    public virtual void Hide() { }

    /// <summary>Switches the panel off at once, without animation or event, and frees it.</summary>
    public virtual void HideNow()
    {
        IsBusy = false;
        if (IsAttached) SceneObject.SetActive(false);
    }

    public void SetPosition(Vector3 aPosition) => Transform.LocalPosition = aPosition;

    protected void RaiseHidden() => EventHidden?.Invoke(Index);
}
