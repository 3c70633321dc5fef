using Platform;

namespace Marrowin;

/// <summary>The layer the flying labels rise in, with the label templates that fill its pool.</summary>
public class FlyingLabelsView : UIElement
{
    public LabelItem[] labels = Array.Empty<LabelItem>();
    public Widget? labelsContainerRef;
}
