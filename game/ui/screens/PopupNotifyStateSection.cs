using System.Text.Json;
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>State dump "popup": whether the one-line notice is showing, its text, and how many notices have been shown.</summary>
public sealed class PopupNotifyStateSection : IStateSection
{
    // Looked up when the dump is written: the interface is built after the sections are registered.
    static PopupNotifyController? Controller => OrvEngine.Get<Menu>()?.GetController<PopupNotifyController>();

    public string Name => "popup";

    public void Write(Utf8JsonWriter aWriter)
    {
        var controller = Controller;
        var view = controller?.View;
        aWriter.WriteStartObject();
        aWriter.WriteBoolean("showing", view != null && view.SceneObject.ActiveInHierarchy);
        aWriter.WriteString("text", view?.description?.Text ?? "");
        aWriter.WriteNumber("shown", controller?.ShownCount ?? 0);
        aWriter.WriteEndObject();
    }
}
