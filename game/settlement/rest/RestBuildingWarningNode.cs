/*
 * Pairs a rest building with its warning so one system can handle both.
 */
using Orvane.Core;

namespace Marrowin;

public sealed class RestBuildingWarningNode : OrvNode
{
    public RestBuildingComponent Building { get; set; } = null!;
    public RestBuildingWarningComponent Warning { get; set; } = null!;
}
