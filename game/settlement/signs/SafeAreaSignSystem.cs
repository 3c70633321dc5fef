using Orvane.Core;

namespace Marrowin;

/// <summary>Shows a site's warning sign while no safe area touches the site, and hides it once one does.</summary>
public sealed class SafeAreaSignSystem : NodeSystem<SafeAreaSignNode>
{
    public override void Execute()
    {
        foreach (var node in Nodes)
        {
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
