using Platform;

namespace Marrowin;

/// <summary>A plain icon: what a storage holds, a hungry worker.</summary>
public class StorageInfoView : PivotInfoView
{
    public Sprite? sprIcon;

    public void SetIcon(string aSpriteName)
    {
        if (sprIcon != null) sprIcon.SpriteName = aSpriteName;
    }

    public override void Show() => PlayShow();
    public override void Hide() => PlayHide();
}
