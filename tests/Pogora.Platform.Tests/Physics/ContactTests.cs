/*
 * Checks when overlapping colliders report enter and exit, and to whom. Each test loads a scene of
 * small areas into a HeadlessHost, moves or switches them, and calls Step, since contacts are only
 * reported during a step. The Probes on the areas write what they hear into the shared _journal,
 * and Take returns and empties it, so each assertion covers just the time since the previous Take.
 * Results with several lines are sorted first, which leaves the order of reports within a step
 * untested.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Physics;

public class ContactTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = new();

    /// <summary>
    /// Makes an object with a default box, a 1x1 trigger centred on (x, y), so two unturned areas
    /// on one row overlap when their x differ by less than 1. The Probe, if wanted, is pointed at
    /// the shared journal.
    /// </summary>
    private GameObject Area(Platform.Scene s, string name, float x, float y = 0, bool probe = true)
    {
        var go = s.CreateObject(name, new Vector3(x, y, 0));
        go.AddComponent<BoxCollider2D>();
        if (probe)
            go.AddComponent<Probe>(p => p.Journal = _journal);
        return go;
    }

    private List<string> Take()
    {
        // The copy is needed because Clear would empty the returned list as well.
        var r = new List<string>(_journal);
        _journal.Clear();
        return r;
    }

    [Fact]
    public void Enter_is_reported_once_per_beginning_of_overlap_to_both_sides_and_again_after_an_exit()
    {
        GameObject a = null!, b = null!;
        _host.Load(s =>
        {
            a = Area(s, "a", 0);
            b = Area(s, "b", 5);
        });
        _host.Step(2);
        Assert.Empty(Take());

        b.Transform.Position = new Vector3(0.5f, 0, 0);
        _host.Step();
        Assert.Equal(["a+b", "b+a"], Take().Order());
        _host.Step(5);
        b.Transform.Position = new Vector3(0.7f, 0.2f, 0);   // still overlapping
        _host.Step();
        Assert.Empty(Take());

        b.Transform.Position = new Vector3(1f, 0, 0);        // edges touch: not an overlap
        _host.Step();
        Assert.Equal(["a-b", "b-a"], Take().Order());
        _host.Step();
        Assert.Empty(Take());

        b.Transform.Position = new Vector3(-0.9f, 0, 0);
        _host.Step();
        Assert.Equal(["a+b", "b+a"], Take().Order());
        Assert.True(a.GetComponent<BoxCollider2D>()!.IsTouching(b.GetComponent<BoxCollider2D>()!));
    }

    [Fact]
    public void Areas_created_or_added_already_overlapping_report_at_the_next_step()
    {
        GameObject a = null!;
        _host.Load(s =>
        {
            a = Area(s, "a", 0);
            Area(s, "b", 0.5f);
        });
        // Loading reports nothing by itself, even though the two areas already overlap.
        Assert.Empty(Take());
        _host.Step();
        Assert.Equal(["a+b", "b+a"], Take().Order());

        var c = Area(_host.Scene, "c", -0.5f);
        // Copies get their own journal list; point it back at the shared one.
        _host.Scene.Instantiate(c).GetComponent<Probe>()!.Journal = _journal;
        _host.Step();
        // The copy is also named "c" and lies on c at x -1 to 0. Each of the two meets a, giving
        // two lines per side, and they meet each other, giving "c+c" twice. Neither meets b, whose
        // left edge only touches them at 0.
        Assert.Equal(["a+c", "a+c", "c+a", "c+a", "c+c", "c+c"], Take().Order());
    }

    [Theory]
    [InlineData("collider", new[] { "a-b", "b-a" })]
    [InlineData("object", new[] { "a-b" })]
    [InlineData("destroy", new[] { "a-b" })]
    public void An_area_that_stops_being_live_exits_reports_nothing_meanwhile_and_enters_again_when_back(
        string how, string[] exits)
    {
        GameObject a = null!, b = null!;
        _host.Load(s =>
        {
            a = Area(s, "a", 0);
            b = Area(s, "b", 0.5f);
        });
        _host.Step();
        Take();
        var box = b.GetComponent<BoxCollider2D>()!;
        // Disabling just the collider leaves b's Probe listening, so both sides hear the exit;
        // with the object inactive or destroyed only a does. The destroy arm ignores its argument
        // and cannot be undone, which is why that case returns before set(true).
        Action<bool> set = how switch
        {
            "collider" => on => box.Enabled = on,
            "object" => b.SetActive,
            _ => _ => Component.Destroy(b),
        };

        set(false);
        _host.Step(2);
        Assert.Equal(exits, Take().Order());

        // Leaving and coming back while switched off must add no lines, neither a second exit nor
        // an enter.
        b.Transform.Position = new Vector3(3, 0, 0);
        _host.Step();
        b.Transform.Position = new Vector3(0.2f, 0, 0);
        _host.Step();
        Assert.Empty(Take());
        Assert.Null(_host.Scene.Physics.OverlapPoint(new Vector2(1.1f, 0)));
        if (how == "destroy")
            return;

        set(true);
        Assert.Empty(Take());
        _host.Step();
        Assert.Equal(["a+b", "b+a"], Take().Order());
    }

    [Fact]
    public void Reports_go_to_components_added_later_and_a_failing_handler_does_not_stop_the_others()
    {
        GameObject a = null!, b = null!;
        _host.Load(s =>
        {
            a = Area(s, "a", 0, probe: false);
            b = Area(s, "b", 5);
        });
        _host.Step();
        a.AddComponent<Probe>(p =>
        {
            p.Journal = _journal;
            p.Throw = true;
        });
        a.AddComponent<Probe>(p => p.Journal = _journal);

        b.Transform.Position = Vector3.Zero;
        _host.Step();
        // The Probe on a that throws writes its line first, so both of a's Probes appear, and b
        // still hears its side.
        Assert.Equal(["a+b", "a+b", "b+a"], Take().Order());
        Assert.Single(_host.Log.Lines, l => l.StartsWith("OnTriggerEnter2D of a(Probe) failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Layer_matrix_suppresses_pairs_both_ways_and_areas_on_one_object_never_meet()
    {
        GameObject hazard = null!, coin = null!, player = null!;
        _host.Load(s =>
        {
            hazard = Area(s, "hazard", 0);
            coin = Area(s, "coin", 0.3f);
            player = Area(s, "player", 5);
            player.AddComponent<CircleCollider2D>();
            hazard.Layer = 8;
            coin.Layer = 9;
            s.Physics.SetLayerCollision(9, 8, false);
        });
        var physics = _host.Scene.Physics;
        // The pair was switched off as (9, 8) and is read as (8, 9): the order of the layers does
        // not matter.
        Assert.False(physics.GetLayerCollision(8, 9));
        Assert.True(physics.GetLayerCollision(8, 8));
        _host.Step();
        Assert.Empty(Take());

        player.Transform.Position = new Vector3(0.2f, 0, 0);
        _host.Step();
        // The player has a box and a circle, and each meets both hazard and coin: 2 colliders x 2
        // others x 2 sides make eight lines. There is no "player+player", though the two colliders
        // overlap.
        Assert.Equal(["coin+player", "coin+player", "hazard+player", "hazard+player",
            "player+coin", "player+coin", "player+hazard", "player+hazard"], Take().Order());

        // Turning a pair off while it touches ends the contact.
        physics.SetLayerCollision(0, 9, false);
        _host.Step();
        // The player is on layer 0, so only its contacts with the coin end; those with the hazard
        // go on without a line.
        Assert.Equal(["coin-player", "coin-player", "player-coin", "player-coin"], Take().Order());
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.SetLayerCollision(32, 0, true));
    }

    [Fact]
    public void Two_solid_areas_report_nothing_but_a_trigger_meets_a_solid_one()
    {
        GameObject a = null!, b = null!;
        _host.Load(s =>
        {
            a = Area(s, "a", 0);
            b = Area(s, "b", 0.5f);
            a.GetComponent<BoxCollider2D>()!.IsTrigger = false;
            b.GetComponent<BoxCollider2D>()!.IsTrigger = false;
        });
        _host.Step();
        Assert.Empty(Take());
        // One trigger in the pair is enough, and the switch takes effect at the next step without
        // any movement.
        b.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        _host.Step();
        Assert.Equal(["a+b", "b+a"], Take().Order());
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void An_area_that_switches_itself_off_in_its_handler_is_still_reported_to_the_other_side(float playerX)
    {
        GameObject player = null!;
        _host.Load(s =>
        {
            var coin = s.CreateObject("coin");
            coin.AddComponent<CircleCollider2D>();
            coin.AddComponent<Pickup>();
            player = Area(s, "player", 5);
        });
        _host.Step();
        player.Transform.Position = new Vector3(playerX, 0, 0);
        _host.Step();
        // The coin has no Probe, so only the player writes. It must hear the enter even if the
        // coin's handler has already switched the coin off, and the exit follows one step later.
        Assert.Equal(["player+coin"], Take());
        _host.Step();
        Assert.Equal(["player-coin"], Take());
        _host.Step();
        Assert.Empty(Take());
    }

    /// <summary>
    /// Switches its own object off as soon as anything enters it, in the middle of the reporting of
    /// that contact.
    /// </summary>
    public sealed class Pickup : Component
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => GameObject.SetActive(false);
    }
}
