using System.Numerics;

namespace Marrowin;

/// <summary>
/// An information panel of the interface's information layer held by a character or a building: taken once,
/// shown and hidden on change only, placed over a world point. Does nothing without the layer (headless tests).
/// </summary>
public sealed class WorldInfoIcon
{
    int _index = -1;
    bool _shown;

    public bool IsShown => _shown;
    public int Index => _index;

    static InformationController? Controller => Menu.Find<InformationController>();

    /// <summary>Takes a panel of aKind on first use; shows it once.</summary>
    public void Show(InfoKind aKind, string aIcon)
    {
        if (_shown) return;
        var controller = Controller;
        if (controller == null) return;
        if (_index < 0)
        {
            _index = controller.Get(aKind);
            if (_index < 0) return;
            switch (controller.GetView(_index))
            {
                case StorageInfoView storage: storage.SetIcon(aIcon); break;
                case SimpleInfoView simple: simple.SetIcon(aIcon); break;
            }
        }
        controller.Show(_index);
        _shown = true;
    }

    public void Follow(Vector3 aWorldPosition)
    {
        if (_shown) Controller?.UpdatePosition(_index, aWorldPosition);
    }

    public void Hide()
    {
        if (!_shown) return;
        _shown = false;
        Controller?.Hide(_index);
    }

    public T? View<T>() where T : InfoView => _index < 0 ? null : Controller?.GetView<T>(_index);
}
