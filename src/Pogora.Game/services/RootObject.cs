using System.Globalization;
using System.Text;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The remote settings document: one advertising record per platform.</summary>
public sealed class RootObject
{
    public Json_Ios ios = new();
    public Json_Android android = new();
}

/// <summary>The advertising settings of one platform; a member the document lacks stays 0 or false.</summary>
public abstract class Json_Platform
{
    public int interstitialFrequency;
    public bool showBanner;
    public int rewardedFrequency;
    public int overlapDelay;
    public int rewardAmount;
    public int showFirstAd;

    /// <summary>The six members in order between two rules, as one log entry.</summary>
    public string printData(DebugLog log)
    {
        var sb = new StringBuilder("-----------------\n");
        sb.AppendJoin('\n', new[]
                 {
                     interstitialFrequency.ToString(CultureInfo.InvariantCulture),
                     showBanner ? "True" : "False",
                     rewardedFrequency.ToString(CultureInfo.InvariantCulture),
                     overlapDelay.ToString(CultureInfo.InvariantCulture),
                     rewardAmount.ToString(CultureInfo.InvariantCulture),
                     showFirstAd.ToString(CultureInfo.InvariantCulture),
                 });
        sb.Append("\n-----------------");
        string entry = sb.ToString();
        log.Info(entry);
        return entry;
    }
}

public sealed class Json_Ios : Json_Platform;

public sealed class Json_Android : Json_Platform;
