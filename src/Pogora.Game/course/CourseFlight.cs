using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The power-up flight on the dot path: what the endless column does for a flight, done with the
/// course's dots. The flight lands a number of dots ahead; the dots flown past are emptied and a coin
/// trail is laid along them; the score follows the dots passed, and the course goes on from the
/// landing dot.
/// </summary>
public sealed class CourseFlight : Component
{
    public PlayerMovement? player;
    public CoinPowerUpParent? coinsForPowerup;

    /// <summary>How many dots ahead of the player's dot the flight lands.</summary>
    public int dotsAhead = 30;

    private int _landing = -1;

    /// <summary>Index of the dot the flight under way lands on (−1 outside flights).</summary>
    public int LandingIndex => _landing;

    /// <summary>The flight is the course's: its dot builder is on.</summary>
    public bool IsCourseOn => player is { IsCourseOn: true };

    public Vector3 LandingPoint => player!.dotParents!.dotsList[_landing].Transform.Position;

    /// <summary>A lift needs a dot above the player's to land on.</summary>
    public bool enablePowerUp()
    {
        var dots = player?.dotParents?.dotsList;
        if (player is null || dots is null || player.posIndex >= dots.Count - 1)
            return false;
        int from = player.posIndex;
        _landing = Math.Min(from + dotsAhead, dots.Count - 1);
        // Nothing flown past or landed on carries anything: the trail takes the dots' place.
        for (int i = from + 1; i <= Math.Min(_landing + 1, dots.Count - 1); i++)
            dots[i].GetComponent<PlatformManager>()?.forceResetAll();
        LayTrail(dots, from);
        player.gameCamera?.setFollowPlayer();
        // The chasers wait below: the section of the landing dot brings them back.
        if (player.laser is { } laser)
            laser.Enabled = false;
        if (player.fire is { } fire)
            fire.Enabled = false;
        return true;
    }

    private void LayTrail(List<GameObject> dots, int from)
    {
        if (coinsForPowerup is null)
            return;
        var coins = coinsForPowerup.coinsArray;
        coinsForPowerup.resetCoins();
        float column = player!.dotParents!.distanceBetweenDots;
        int used = 0;
        for (int i = from + 1; i < _landing && used < coins.Count; i++, used++)
        {
            var p = dots[i].Transform.Position;
            // The first coin is where the flight leaves; after that, any of the three columns.
            float x = used == 0 ? dots[from].Transform.Position.X : column * Random.Int(-1, 1);
            coins[used].Transform.Position = new Vector3(x, p.Y + 0.5f, p.Z);
            coins[used].GameObject.SetActive(true);
        }
        for (int i = used; i < coins.Count; i++)
            coins[i].GameObject.SetActive(false);
    }

    /// <summary>
    /// The score follows the flight: the dot index rises as the player passes the dots, at most one a
    /// frame, and stops short of the landing dot, which the landing reaches.
    /// </summary>
    public void CountPoint(float playerY)
    {
        var dots = player?.dotParents?.dotsList;
        if (player is null || dots is null || _landing < 0)
            return;
        int next = player.posIndex + 1;
        if (next < _landing && dots[next].Transform.Position.Y <= playerY)
        {
            player.posIndex = next;
            player.CheckAfterJump();
        }
    }

    public void disablePowerUp()
    {
        coinsForPowerup?.disableCoins();
        if (player is null || _landing < 0)
            return;
        int landing = _landing;
        _landing = -1;
        player.gameCamera?.setFollowPlatform();
        player.LandFromFlight(landing);
    }
}
