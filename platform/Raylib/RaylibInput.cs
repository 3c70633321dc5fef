using System.Numerics;
using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>Mouse as touch 0, the keys the game listens for, and the keyboard axes.</summary>
static class RaylibInput
{
    static readonly (Key key, KeyboardKey raylib)[] _keys =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.BackQuote, KeyboardKey.Grave),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F12, KeyboardKey.F12),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.R, KeyboardKey.R), (Key.M, KeyboardKey.M), (Key.P, KeyboardKey.P),
        (Key.Alpha0, KeyboardKey.Zero), (Key.Alpha1, KeyboardKey.One), (Key.Alpha2, KeyboardKey.Two), (Key.Alpha3, KeyboardKey.Three),
        (Key.F11, KeyboardKey.F11),
    };

    public static void Read(InputState aInput, int aScreenHeight)
    {
        for (int i = 0; i < _keys.Length; i++) aInput.SetKey(_keys[i].key, Raylib.IsKeyDown(_keys[i].raylib));
        // "+" is shift and "=" on most layouts; the keypad has its own keys.
        aInput.SetKey(Key.Plus, Raylib.IsKeyDown(KeyboardKey.Equal) || Raylib.IsKeyDown(KeyboardKey.KpAdd));
        aInput.SetKey(Key.Minus, Raylib.IsKeyDown(KeyboardKey.Minus) || Raylib.IsKeyDown(KeyboardKey.KpSubtract));
        aInput.ScrollDelta = Raylib.GetMouseWheelMove();
        aInput.SetAxes(
            KeyAxis(aInput.GetKey(Key.Right) || aInput.GetKey(Key.D), aInput.GetKey(Key.Left) || aInput.GetKey(Key.A)),
            KeyAxis(aInput.GetKey(Key.Up) || aInput.GetKey(Key.W), aInput.GetKey(Key.Down) || aInput.GetKey(Key.S)));

        var mouse = Raylib.GetMousePosition();
        // Raylib counts pixels from the top; the platform from the bottom.
        aInput.SetPointer(new Vector2(mouse.X, aScreenHeight - mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left));
    }

    /// <summary>+1, -1 or 0 when both or neither are held.</summary>
    public static float KeyAxis(bool aPositive, bool aNegative) => (aPositive ? 1f : 0f) - (aNegative ? 1f : 0f);
}
