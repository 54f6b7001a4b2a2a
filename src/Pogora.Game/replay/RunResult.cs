using System.Globalization;
using System.Text;

namespace Pogora.Game;

/// <summary>How one run ended: its mode, its score, the coins it took, what killed it and the frames it took to get there.</summary>
public readonly record struct RunResult(string Mode, int Score, int Coins, string Death, int Frames)
{
    /// <summary>The death of a fall (a jump to the wrong side), which has no hazard.</summary>
    public const string Fall = "fall";

    /// <summary>One JSON object: {"mode":"endless","score":12,"coins":3,"death":"saw","frames":1800}.</summary>
    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\"mode\":\"").Append(Mode).Append("\",\"score\":").Append(Score.ToString(CultureInfo.InvariantCulture))
            .Append(",\"coins\":").Append(Coins.ToString(CultureInfo.InvariantCulture))
            .Append(",\"death\":\"").Append(Death).Append("\",\"frames\":").Append(Frames.ToString(CultureInfo.InvariantCulture)).Append('}');
        return sb.ToString();
    }
}
