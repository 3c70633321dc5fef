using System.Text;

namespace Bench;

/// <summary>The stick script of the level benchmarks: the player digs through the middle sand mound lane after lane.</summary>
public static class LevelDigScript
{
    /// <summary>
    /// From the start down to the top edge of the middle mound, then lanes two columns wide: a step of about a
    /// column and a pause to dig what is in reach, down one lane and up the next. About two and a half minutes.
    /// </summary>
    public static string Text()
    {
        const string dig = "release\nwait 2.4\n";
        var text = new StringBuilder("wait 1.5\nstick 0 -1 1.1\n").Append(dig);
        for (int lane = 0; lane < 6; lane++)
        {
            float dy = lane % 2 == 0 ? -1f : 1f;
            for (int step = 0; step < 8; step++) text.Append($"stick 0 {dy} 0.22\n").Append(dig);
            // Over to the next lane: two columns to the side, alternating sides of the first lane.
            float dx = lane % 2 == 0 ? 1f : -1f;
            text.Append($"stick {dx} 0 {0.42f * (lane + 1)}\n").Append(dig);
        }
        return text.ToString();
    }
}
