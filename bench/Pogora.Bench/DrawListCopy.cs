using Pogora.Platform;

namespace Pogora.Bench;

/// <summary>Deep copies of a frame's draw list, so a recorded frame stays as it was drawn.</summary>
internal static class DrawListCopy
{
    /// <summary>A new list holding every command and text run of <paramref name="from"/>, in order.</summary>
    public static DrawList Of(DrawList from)
    {
        var to = new DrawList { ClearColor = from.ClearColor };
        to.Saturation = from.Saturation;
        var commands = from.Commands;
        var texts = from.Texts;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.Text && (uint)c.TextIndex < (uint)texts.Length)
            {
                // AddText numbers the run in the copy; the rest of the command is taken as it was.
                ref readonly var t = ref texts[c.TextIndex];
                ref var copied = ref to.AddText(t.Text, c.Position, t.FontSize, c.Color);
                copied = t;
                int index = to[to.Count - 1].TextIndex;
                to[to.Count - 1] = c;
                to[to.Count - 1].TextIndex = index;
            }
            else
            {
                to.Add() = c;
            }
        }
        return to;
    }
}
