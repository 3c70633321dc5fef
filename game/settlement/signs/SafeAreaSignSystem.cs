using Orvane.Core;

namespace Marrowin;

/// <summary>Shows a site's warning sign while no safe area touches the site, and hides it once one does.</summary>
public sealed class SafeAreaSignSystem : ISystem, IExecuteSystem
{
    OrvNodeList<SafeAreaSignNode>? _nodes;

    public void AddedToEngine() => _nodes = OrvEngine.GetNodes<SafeAreaSignNode>();

    public void RemovedFromEngine() => _nodes = null;

    public void Execute()
    {
        var nodes = _nodes;
        if (nodes == null) return;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            if (i >= nodes.Count) continue;
            var node = nodes[i];
            var sign = node.Sign;
            bool outside = node.Construction.Contacts <= 0;
            if (outside == sign.isVisible) continue;
            sign.isVisible = outside;
            if (sign.simpleAnimation == null) continue;
            if (outside) sign.simpleAnimation.Show();
            else sign.simpleAnimation.Hide();
        }
    }
}
