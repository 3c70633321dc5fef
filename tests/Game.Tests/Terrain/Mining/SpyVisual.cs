using System.Numerics;
using Marrowin;
using Platform;

namespace Game.Tests.Terrain;

/// <summary>Records what the mined-resource system asks of a resource's look.</summary>
public sealed class SpyVisual : Component, IVisual
{
    public readonly List<string> Calls = new();
    public int Ticks;
    /// <summary>What the look answers when asked whether it is at rest.</summary>
    public bool IsAtRest { get; set; }

    public void ChangeView(float aDonePersent) => Calls.Add("View " + aDonePersent.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
    public void OnWork(Vector3 aPosition) => Calls.Add("Work");
    public void Tick() => Ticks++;
    public void Show() => Calls.Add("Show");
    public void Hide() => Calls.Add("Hide");
    public void SetVisualMode(VisualMode aMode) => Calls.Add(aMode.ToString());
}
