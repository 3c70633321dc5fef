using System.Numerics;

namespace Platform;

/// <summary>
/// Marks a component that takes pointer notifications from <see cref="UICamera"/>. A notification goes to the
/// nearest object, from the hit widget's object upwards, that has an active component of the matching interface;
/// every such component on that object receives it. <see cref="UICamera.CurrentTouchId"/> names the finger.
/// </summary>
public interface IPointerHandler { }

/// <summary>The pointer moved onto (true) or off (false) the object.</summary>
public interface IPointerHover : IPointerHandler
{
    void OnHover(bool aOver);
}

/// <summary>A finger went down on the object (true); later the same finger went up or was lost (false), wherever it is then.</summary>
public interface IPointerPress : IPointerHandler
{
    void OnPress(bool aPressed);
}

/// <summary>A finger that went down on the object moved; the movement since the last notification, in screen pixels.</summary>
public interface IPointerDrag : IPointerHandler
{
    void OnDrag(Vector2 aDelta);
}

/// <summary>A finger went down and up on the same object (with no long drag when the object also takes drags).</summary>
public interface IPointerClick : IPointerHandler
{
    void OnClick();
}
