/*
 * Draws the same fixed overlay in each loop of the frame-time probe, from text encoded once in the
 * constructor so that Draw makes no strings.
 */
using System.Text;
using Raylib_cs;

namespace Dreadmoor.Desktop.Benchmark;

/// <summary>A HUD-sized overlay for the frame-time probe: 40 rectangles and 20 lines of text from UTF-8 buffers made once.</summary>
internal sealed unsafe class ProbeHud
{
    private readonly byte[][] lines = new byte[20][];

    public ProbeHud()
    {
        for (int i = 0; i < lines.Length; i++)
        {
            var text = Encoding.UTF8.GetBytes($"AMMO 30 / 120   COINS 1500   WAVE {i + 1}");
            // The extra byte stays 0 and ends the text, as raylib's DrawText reads up to a zero
            // byte.
            lines[i] = new byte[text.Length + 1];
            text.CopyTo(lines[i], 0);
        }
    }

    public void Draw()
    {
        // Ten to a row: i = 13 lands at x 380, y 50.
        for (int i = 0; i < 40; i++)
            Raylib.DrawRectangle(20 + (i % 10) * 120, 20 + (i / 10) * 30, 100, 22, new Color(20, 24, 30, 150));
        for (int i = 0; i < lines.Length; i++)
        {
            fixed (byte* p = lines[i]) Raylib.DrawText((sbyte*)p, 30 + (i % 2) * 620, 160 + (i / 2) * 24, 20, new Color(220, 220, 200, 230));
        }
    }
}
