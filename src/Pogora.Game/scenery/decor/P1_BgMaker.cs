/*
 * Start fills four separate parents in turn: small trees, medium trees, big trees and clouds.
 * Small and medium trees share the row walk in Trees, while big trees and clouds have loops of
 * their own. All of them climb from y = 5, so a yTarget of 5 or less leaves the parents empty.
 * yTarget must be set before Start, because nothing here computes it or builds again later.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Plants a level's edges with small, medium and big trees and scatters drifting clouds over it,
/// once at start, up to <see cref="yTarget"/>. It switches nothing off by distance.
/// </summary>
public sealed class P1_BgMaker : Component
{
    public const string SmallParentName = "Small Tree Parent";
    public const string MediumParentName = "Medium Tree Parent";
    public const string CloudParentName = "clouds Parent";

    public Sprite[] _smallTrees = [];
    public Sprite[] _mediumTrees = [];
    public Sprite? bigTree;
    public Sprite? cloud;
    public int yTarget;

    /// <summary>Drift speeds (units per second) of the clouds made.</summary>
    public Vector2 driftSpeed = new(0.5f, 2f);

    private IRandom Draws => Engine.CosmeticRandom;

    protected override void Start()
    {
        populateSmallTrees();
        populateMediumTrees();
        populateBigTrees();
        populateClouds();
    }

    public void populateSmallTrees() =>
        Trees(SmallParentName, _smallTrees, "Forground", 1, new Vector3(0, 0, -1), move: true);

    public void populateMediumTrees() =>
        Trees(MediumParentName, _mediumTrees, "Background", 4, Vector3.Zero, move: false);

    /// <summary>
    /// Each row tosses a coin for either edge, so it can hold two trees, one or none. The parent is
    /// created even when there are no sprites. The at position is used only when move is true.
    /// </summary>
    private void Trees(string parentName, Sprite[] sprites, string layerName, int order, Vector3 at, bool move)
    {
        var parent = Scene.CreateObject(parentName, Transform);
        if (sprites.Length > 0)
        {
            for (float y = 5; y < yTarget;)
            {
                // Starting again at 1 lets a row without trees climb by one unit. The value also
                // tells the right side that no left tree has set the step.
                float step = 1;
                if (Draws.Int(0, 1) == 0)
                {
                    var left = makeSmallTree(sprites, layerName, order, new Vector3(-4.5f, y, 0), "leftTree", parent, -20, -6);
                    // The height is that of the unscaled sprite, so the random scale does not
                    // change the spacing: a left sprite 2.5 high at y = 5 puts the next row at
                    // 7.5.
                    step = StaticMethods.SpriteHeight(left);
                }
                if (Draws.Int(0, 1) == 0)
                {
                    var right = makeSmallTree(sprites, layerName, order, new Vector3(4.5f, y, 0), "rightTree", parent, 5, 19);
                    if (step == 1)
                        step = StaticMethods.SpriteHeight(right);
                }
                // A sprite without height would keep y where it is and the loop would never end.
                if (step <= 0)
                    break;
                y += step;
            }
        }
        // Moving the parent after planting shifts all its trees together, which takes the small
        // ones to z = -1.
        if (move)
            parent.Transform.Position = at;
    }

    public GameObject makeSmallTree(Sprite[] sprites, string layerName, int order, Vector3 position, string name,
        GameObject parent, int minRotation, int maxRotation)
    {
        var go = StaticMethods.MakeAnObject(Scene, StaticMethods.Pick(Draws, sprites), position, layerName, order);
        go.Name = name;
        go.Transform.LocalRotation = Draws.Int(minRotation, maxRotation);
        go.Transform.SetParent(parent.Transform);
        // The range is positive, so these trees vary in size but are never mirrored.
        randomizeObjectScale(go, new Vector2(0.8f, 1.2f));
        return go;
    }

    /// <summary>
    /// Fixes the same layer and order that populateMediumTrees passes to Trees.
    /// </summary>
    public GameObject makeMediumTree(Sprite[] sprites, Vector3 position, string name, GameObject parent, int minRotation, int maxRotation) =>
        makeSmallTree(sprites, "Background", 4, position, name, parent, minRotation, maxRotation);

    public void populateBigTrees()
    {
        // Named as the small trees' parent, as it always was; it stays at the origin.
        var parent = Scene.CreateObject(SmallParentName, Transform);
        // There is one sprite for all big trees, so the step is constant. A missing or flat sprite
        // gives 0 and skips the loop, which could not advance.
        float step = bigTree?.Size.Y ?? 0f;
        if (bigTree is not null && step > 0)
        {
            for (float y = 5; y < yTarget; y += step)
            {
                // The loop still adds step after continue, so a skipped row leaves a gap one
                // sprite high. A planted row gets a single tree, on one edge or the other.
                if (Draws.Int(0, 1) != 0)
                    continue;
                bool left = Draws.Int(0, 1) == 0;
                makeBigTree(left ? new Vector3(-3.5f, y, 0) : new Vector3(4.5f, y, 0), left ? "BigTreeLeft" : "BigTreeRight",
                    parent, left);
            }
        }
        parent.Transform.Position = Vector3.Zero;
    }

    public GameObject makeBigTree(Vector3 position, string name, GameObject parent, bool left)
    {
        // Orders 5 and 3 fall on either side of the medium trees' 4 on the same layer.
        int order = Draws.Int(0, 1) == 0 ? 5 : 3;
        var go = StaticMethods.MakeAnObject(Scene, bigTree, position, "Background", order);
        go.Name = name;
        go.Transform.LocalRotation = left ? Draws.Int(-20, -6) : Draws.Int(5, 19);
        go.Transform.SetParent(parent.Transform);
        // The right tree's negative factor mirrors it: -0.9 gives x = -0.9 but y = 0.9. A uniform
        // scale would also turn y negative and stand the tree on its head.
        if (left)
            randomizeObjectScale(go, new Vector2(0.8f, 1f), yAlwaysPositive: true);
        else
            randomizeObjectScale(go, new Vector2(-1f, -0.8f), yAlwaysPositive: true);
        return go;
    }

    public void populateClouds()
    {
        var parent = Scene.CreateObject(CloudParentName, Transform);
        if (cloud is not null)
        {
            // The random climb of 3 to 5 is drawn after skipped rows too.
            for (float y = 5; y < yTarget; y += Draws.Float(3f, 5f))
            {
                if (Draws.Int(0, 1) != 0)
                    continue;
                var c = makeClouds(new Vector3(Draws.Float(-6f, 6f), y, 0), "Cloud");
                c.Transform.SetParent(parent.Transform);
                randomizeObjectScale(c, new Vector2(0.2f, 1f), yAlwaysPositive: true);
            }
        }
        parent.Transform.Position = Vector3.Zero;
    }

    public GameObject makeClouds(Vector3 position, string name)
    {
        // Order 2 is below the medium and big trees on Background, but above the small trees' 1 on
        // Forground.
        string layerName = Draws.Int(0, 1) == 0 ? "Background" : "Forground";
        var go = StaticMethods.MakeAnObject(Scene, cloud, position, layerName, 2);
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
        obj.Transform.LocalScale = StaticMethods.UniformScale(Draws.Float(range.X, range.Y));

    /// <summary>
    /// The two choices differ only for a negative factor, where the mirrored scale keeps y
    /// positive.
    /// </summary>
    public void randomizeObjectScale(GameObject obj, Vector2 range, bool yAlwaysPositive)
    {
        float s = Draws.Float(range.X, range.Y);
        obj.Transform.LocalScale = yAlwaysPositive ? StaticMethods.MirroredScale(s) : StaticMethods.UniformScale(s);
    }
}
