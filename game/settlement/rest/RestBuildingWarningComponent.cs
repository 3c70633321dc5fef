using Platform;

namespace Marrowin;

/// <summary>The warning over a rest building that cannot serve its guest (its supplies ran out).</summary>
public class RestBuildingWarningComponent : Component
{
    [NotCopied] public int infoViewIndex = -1;
    [NotCopied] public WarningInfoView? warningView;
    [NotCopied] public bool isVisible;
    [NotCopied] public float delay;

    protected override void Start()
    {
        var controller = Menu.Find<InformationController>();
        if (controller == null) return;
        infoViewIndex = controller.Get(InfoKind.WarningInfo);
        warningView = controller.GetView<WarningInfoView>(infoViewIndex);
    }
}
