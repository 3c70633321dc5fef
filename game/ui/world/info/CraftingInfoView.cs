namespace Marrowin;

/// <summary>A crafting panel: a simple panel whose fill shows the progress of the current piece.</summary>
public class CraftingInfoView : SimpleInfoView
{
}
