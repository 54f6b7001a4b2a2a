/*
 * Builds the clouds on every enable and drops them on every disable, taking the height from a
 * BG_Maker on the same object if there is one. populateClouds climbs from y = 5 and gets each
 * piece from makeClouds, which picks its sprite, sorting and drift. The pieces then go to a
 * DistanceSwitch, which pooling applies every frame around the player.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Scatters drifting clouds through the sky of a level, row by row up to the height of the
/// <see cref="BG_Maker"/> beside it, and switches each off while it is far from the player.
/// </summary>
public sealed class MakeClouds : Component
{
    public const string ParentName = "clouds Parent";
    public const string PieceName = "Cloud";

    public Sprite[] clouds = [];
    public int yTarget;
    public List<GameObject> CloudList = new();
    public float poolingDistance;
    public GameObject? player;
    public GameObject? cloudParent;

    /// <summary>Drift speeds (units per second) of the clouds made.</summary>
    public Vector2 driftSpeed = new(0.5f, 2f);

    private readonly DistanceSwitch _switch = new();

    private IRandom Draws => Engine.CosmeticRandom;

    protected override void OnEnable()
    {
        if (GetComponent<BG_Maker>() is { } maker)
            yTarget = maker.yTarget;
        populateClouds();
    }

    protected override void Update() => pooling();

    protected override void OnDisable()
    {
        if (cloudParent is not null && !cloudParent.IsDestroyed)
            Destroy(cloudParent);
        cloudParent = null;
        // populateClouds only appends, so both collections must be empty before the next enable,
        // or the destroyed clouds would be registered again.
        CloudList.Clear();
        _switch.Clear();
    }

    public void populateClouds()
    {
        cloudParent = Scene.CreateObject(ParentName, Transform);
        if (yTarget > 5 && clouds.Length > 0)
        {
            float y = 5;
            do
            {
                // About half the rows stay empty, but y climbs either way. With yTarget 12, rows
                // could fall at 5 and 8.5; a further step of 3.6 reaches 12.1 and ends the loop.
                if (Draws.Int(0, 1) == 0)
                {
                    var cloud = makeClouds(new Vector3(Draws.Float(-6f, 6f), y, 0), PieceName);
                    CloudList.Add(cloud);
                    cloud.Transform.SetParent(cloudParent.Transform);
                    randomizeObjectScale(cloud, new Vector2(0.2f, 1f));
                }
                y += Draws.Float(3f, 5f);
            }
            while (y < yTarget);
        }
        cloudParent.Transform.Position = Vector3.Zero;
        // Add records each cloud's height, so this waits until the parent stands at its final
        // place. Rows rise in y, as the switch expects, and sideways drift leaves the recorded
        // heights valid.
        foreach (var cloud in CloudList)
            _switch.Add(cloud);
    }

    public GameObject makeClouds(Vector3 position, string name)
    {
        string layerName;
        int order;
        if (Draws.Int(0, 1) == 0)
        {
            layerName = "Forground";
            order = 2;
        }
        else
        {
            // A quarter of the clouds get order 1, below BG_Maker's background orders 2 and 4, and
            // a quarter get 3, between them.
            layerName = "Background";
            order = Draws.Int(0, 1) == 0 ? 1 : 3;
        }
        var go = StaticMethods.MakeAnObject(Scene, StaticMethods.Pick(Draws, clouds), position, layerName, order);
        go.Name = name;
        float speed = Draws.Float(driftSpeed.X, driftSpeed.Y);
        bool right = Draws.Int(0, 1) == 0;
        go.AddComponent<CloudHorizontalMovement>(m =>
        {
            m.speed = speed;
            m.goRight = right;
        });
        return go;
    }

    public void randomizeObjectScale(GameObject obj, Vector2 range) =>
        obj.Transform.LocalScale = StaticMethods.MirroredScale(Draws.Float(range.X, range.Y));

    public void pooling()
    {
        if (player is not null)
            _switch.Apply(player.Transform.Position, poolingDistance);
    }
}
