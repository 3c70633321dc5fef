namespace Platform;

public enum PanelClipping { None, Clip }

/// <summary>
/// Groups the widgets below it: the group draws (and is hit) in order of the panel's <see cref="Widget.Depth"/>
/// among all panels, its alpha multiplies every widget inside, and with <see cref="PanelClipping.Clip"/> nothing
/// inside draws or is hit outside the panel's rectangle. A panel draws nothing itself.
/// </summary>
public class Panel : Widget
{
    [Copied] PanelClipping _clipping;

    public PanelClipping Clipping
    {
        get => _clipping;
        set => _clipping = value;
    }
}
