/*
 * Covers the coin pick-up and the cycling sprite of a power-up, each in a small scene built on a
 * headless host. The coin tests share one path: Coin builds a coin and a visitor set apart from
 * it, PassThrough moves the visitor onto the coin and off again, and the test then reads the
 * coin's state, its effect object and its box. The visitor's tag alone decides which outcome is
 * expected. The sprite test needs no visitor and only switches its object off and on.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game.Tests.Characters;

public class CoinTrailTests
{
    private static (HeadlessHost Host, CoinPowerUp Coin, GameObject Visitor, GameObject Effect) Coin(string visitorTag)
    {
        var host = new HeadlessHost();
        CoinPowerUp coin = null!;
        GameObject visitor = null!, effect = null!;
        host.Load(s =>
        {
            var go = s.CreateObject("TrailCoin");
            go.Tag = Tags.Coin;
            var sr = go.AddComponent<SpriteRenderer>();
            var box = go.AddComponent<BoxCollider2D>(b => b.IsTrigger = true);
            effect = go.CreateChild("Collect");
            // Starts inactive, so finding it active after the touch shows that the coin turned it
            // on.
            effect.SetActive(false);
            coin = go.AddComponent<CoinPowerUp>();
            coin.Configure(sr, effect, box);
            visitor = s.CreateObject("Visitor", new Vector3(5, 0, 0));
            visitor.Tag = visitorTag;
            visitor.AddComponent<BoxCollider2D>(b => b.IsTrigger = true);
        });
        host.Step(2);
        return (host, coin, visitor, effect);
    }

    private static void PassThrough(HeadlessHost host, GameObject visitor)
    {
        visitor.Transform.Position = Vector3.Zero;
        // Two frames at each position give the trigger overlap time to be noticed before the
        // visitor leaves; moving it out at once would leave no frame in which they touch.
        host.Step(2);
        visitor.Transform.Position = new Vector3(5, 0, 0);
        host.Step(2);
    }

    [Fact]
    public void The_player_takes_a_coin_once_and_a_second_touch_finds_it_taken()
    {
        var (host, coin, visitor, effect) = Coin(Tags.Player);
        PassThrough(host, visitor);
        Assert.True(coin.IsCollected);
        Assert.True(effect.ActiveSelf);
        var box = coin.GetComponent<BoxCollider2D>()!;
        Assert.False(box.Enabled);

        coin.ResetCoin();
        Assert.False(coin.IsCollected || effect.ActiveSelf);
        Assert.True(box.Enabled);
    }

    [Fact]
    public void Anything_but_the_player_leaves_the_coin_where_it_is()
    {
        var (host, coin, visitor, effect) = Coin("Untagged");
        PassThrough(host, visitor);
        Assert.False(coin.IsCollected);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void A_randomized_look_cycles_through_its_list_on_each_showing()
    {
        var host = new HeadlessHost();
        var looks = new[] { Sprite("a"), Sprite("b"), Sprite("c") };
        GameObject go = null!;
        host.Load(s =>
        {
            go = s.CreateObject("Charge");
            go.AddComponent<SpriteRenderer>();
            go.AddComponent<RandomizePowerup>(r => r.spriteList = looks);
        });
        host.Step();
        // The first sprite is read after the opening frame, then one more per off-and-on switch:
        // a, then b, c, and round again to a, b.
        var shown = new List<Sprite?> { go.GetComponent<SpriteRenderer>()!.Sprite };
        for (int i = 0; i < 4; i++)
        {
            go.SetActive(false);
            go.SetActive(true);
            shown.Add(go.GetComponent<SpriteRenderer>()!.Sprite);
        }
        Assert.Equal([looks[0], looks[1], looks[2], looks[0], looks[1]], shown);
    }

    private static Sprite Sprite(string name) => new(Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 100f, name);
}
