using System.Text.Json;
using Platform;

namespace Marrowin;

/// <summary>State dump "popup": whether the one-line notice is showing, its text, and how many notices have been shown.</summary>
public sealed class PopupNotifyStateSection : IStateSection
{
    readonly PopupNotifyController _controller;

    public PopupNotifyStateSection(PopupNotifyController aController) => _controller = aController;

    public string Name => "popup";

    public void Write(Utf8JsonWriter aWriter)
    {
        var view = _controller.View;
        aWriter.WriteStartObject();
        aWriter.WriteBoolean("showing", view != null && view.SceneObject.ActiveInHierarchy);
        aWriter.WriteString("text", view?.description?.Text ?? "");
        aWriter.WriteNumber("shown", _controller.ShownCount);
        aWriter.WriteEndObject();
    }
}
