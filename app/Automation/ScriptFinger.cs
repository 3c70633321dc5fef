using System.Numerics;
using Platform;

namespace Marrowin.App.Automation;

/// <summary>One scripted finger: where it is and which phase it reports in the coming frame.</summary>
internal struct ScriptFinger
{
    public int Id;
    public bool IsDown;
    public bool IsLifting;
    public Vector2 Position;
    public Vector2 Delta;
    public TouchPhase Phase;

    public void Press(int aId, Vector2 aAt)
    {
        Id = aId;
        IsDown = true;
        IsLifting = false;
        Position = aAt;
        Delta = Vector2.Zero;
        Phase = TouchPhase.Began;
    }

    public void MoveTo(Vector2 aAt)
    {
        Delta = aAt - Position;
        Position = aAt;
        Phase = Delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
    }

    public void Lift()
    {
        Delta = Vector2.Zero;
        Phase = TouchPhase.Ended;
        IsLifting = true;
    }

    /// <summary>The touch of this frame; a lifted finger reports Ended once and is then gone.</summary>
    public Touch Take()
    {
        var touch = new Touch { FingerId = Id, Position = Position, DeltaPosition = Delta, Phase = Phase };
        Delta = Vector2.Zero;
        if (IsLifting) IsDown = IsLifting = false;
        else Phase = TouchPhase.Stationary;
        return touch;
    }
}
