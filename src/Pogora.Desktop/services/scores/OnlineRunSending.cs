using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Hands each finished run to the score server's outbox, as its replay. The bot's runs and runs at an
/// assist speed are never sent: they count on this machine only.
/// </summary>
public static class OnlineRunSending
{
    public static void Send(IOnlineBoards? boards, RunReplay replay)
    {
        if (boards is not { Enabled: true })
            return;
        bool assisted = replay.Setup.Autoplay || replay.Setup.SpeedFactor != 1f;
        var claim = replay.Claim;
        boards.Send(new OnlineRun(claim.Mode, claim.Score, claim.Coins, claim.Death, replay.ToBytes(), assisted));
    }
}
