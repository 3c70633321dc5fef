/*
 * Turns a platform colour into Raylib's byte colour by way of ToBytes.
 */
using RL = Raylib_cs;

namespace Platform.RaylibBackend;

static class RaylibConvert
{
    public static RL.Color ToRaylib(this Color aColor)
    {
        var (r, g, b, a) = aColor.ToBytes();
        return new RL.Color(r, g, b, a);
    }
}
