/*
 * OnNodeAdded makes an Icons record for each storage and takes its views if the controller exists;
 * otherwise Execute takes them on the first frame that finds one. Execute then moves the views and
 * calls Show only when the storage's switch differs from what is displayed. OnNodeRemoved drops
 * the record and hides icons still on display.
 */
using Orvane.Core;

namespace Marrowin;

/// <summary>
/// The floating icons over the storages: one storage panel per icon, taken when the storage joins play,
/// kept over the storage every frame and shown only while the storage is active.
/// </summary>
public sealed class StorageInfoSystem : NodeFollowingSystem<StorageNode>
{
    sealed class Icons
    {
        /// <summary>
        /// Controller indexes, in step with the storage's icons array: views[k] shows icons[k].
        /// </summary>
        public int[] views = Array.Empty<int>();
        public bool taken;
        public bool shown;
    }

    readonly Dictionary<StorageNode, Icons> _icons = new();

    static InformationController? Controller => Menu.Find<InformationController>();

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        // Cleared after the base call, so any OnNodeRemoved raised there still finds its record.
        _icons.Clear();
    }

    public override void Execute()
    {
        var controller = Controller;
        if (controller == null) return;
        foreach (var node in Nodes)
        {
            if (!_icons.TryGetValue(node, out var icons)) continue;
            if (!icons.taken) Take(node, icons, controller);
            var storage = node.Storage;
            var position = storage.Transform.Position;
            var items = storage.icons;
            // The number of views is fixed when the node is added, so the shorter length limits
            // the loop if icons is replaced later. With no views the first test fails and items is
            // not read, which covers a null icons array.
            for (int k = 0; k < icons.views.Length && k < items.Length; k++)
                controller.UpdatePosition(icons.views[k], position + items[k].offset);
            if (icons.shown != storage.isActive) Show(icons, storage.isActive, controller);
        }
    }

    protected override void OnNodeAdded(StorageNode aNode)
    {
        // A node already on record keeps its views instead of taking a second set.
        if (_icons.ContainsKey(aNode)) return;
        var icons = new Icons { views = new int[aNode.Storage.icons?.Length ?? 0] };
        _icons[aNode] = icons;
        var controller = Controller;
        if (controller != null) Take(aNode, icons, controller);
    }

    protected override void OnNodeRemoved(StorageNode aNode)
    {
        if (!_icons.Remove(aNode, out var icons)) return;
        var controller = Controller;
        if (controller != null && icons.taken && icons.shown) Show(icons, false, controller);
    }

    static void Take(StorageNode aNode, Icons aIcons, InformationController aController)
    {
        aIcons.taken = true;
        var items = aNode.Storage.icons;
        for (int k = 0; k < aIcons.views.Length; k++)
        {
            int index = aController.Get(InfoKind.StorageInfo);
            aIcons.views[k] = index;
            aController.GetView<StorageInfoView>(index)?.SetIcon(items[k].iconSprite);
            // The offset is added in world axes: a storage at (10, 0, 5) with offset (0, 2, 0)
            // puts the icon at (10, 2, 5).
            aController.UpdatePosition(index, aNode.Storage.Transform.Position + items[k].offset);
        }
        // The shown flag starts false, so an inactive storage needs no call here; Execute shows
        // its icons once it is switched on.
        if (aNode.Storage.isActive) Show(aIcons, true, aController);
    }

    static void Show(Icons aIcons, bool aShow, InformationController aController)
    {
        aIcons.shown = aShow;
        for (int k = 0; k < aIcons.views.Length; k++)
        {
            if (aShow) aController.Show(aIcons.views[k]);
            else aController.Hide(aIcons.views[k]);
        }
    }
}
