using System.Numerics;

namespace Platform.Tests.UI;

/// <summary>Writes every pointer notification it gets to a shared log, with the finger that caused it.</summary>
sealed class PointerSpy : Component, IPointerHover, IPointerPress, IPointerDrag, IPointerClick
{
    public List<string>? Log;

    void Write(string aWhat) => Log?.Add($"{Name} {aWhat} #{UICamera.CurrentTouchId}");

    public void OnHover(bool aOver) => Write(aOver ? "over" : "out");
    public void OnPress(bool aPressed) => Write(aPressed ? "down" : "up");
    public void OnDrag(Vector2 aDelta) => Write($"drag {aDelta.X:0},{aDelta.Y:0}");
    public void OnClick() => Write("click");
}

/// <summary>Throws on every press, to show one broken handler cannot stop the others.</summary>
sealed class ThrowingPressHandler : Component, IPointerPress
{
    public void OnPress(bool aPressed) => throw new InvalidOperationException("broken handler");
}
