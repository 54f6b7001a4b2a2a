/*
 * Reads the height from a BG_Maker on the same object at start, then climbs in random steps and
 * gives about half the rows one star. The stars get no drift and no distance switching.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Scatters stars through a level's sky once, up to the height of the <see cref="BG_Maker"/> beside it.</summary>
public sealed class MakeStars : Component
{
    /// <summary>
    /// Both names equal those MakeClouds uses, so a search by name cannot tell stars from clouds.
    /// </summary>
    public const string ParentName = "clouds Parent";
    public const string PieceName = "Cloud";

    public Sprite[] stars = [];
    public int yTarget;

    private IRandom Draws => Engine.CosmeticRandom;

    protected override void Start()
    {
        if (GetComponent<BG_Maker>() is { } maker)
            yTarget = maker.yTarget;
        populateStars();
    }

    public void populateStars()
    {
        var parent = Scene.CreateObject(ParentName, Transform);
        // Past this check y = 5 is below yTarget, so the first row is valid even though the loop
        // tests its limit last.
        if (yTarget > 5 && stars.Length > 0)
        {
            float y = 5;
            do
            {
                if (Draws.Int(0, 1) == 0)
                {
                    var star = makeStar(new Vector3(Draws.Float(-6f, 6f), y, 0), PieceName);
                    star.Transform.SetParent(parent.Transform);
                    randomizeObjectScale(star, new Vector2(0.2f, 1f));
                }
                y += Draws.Float(3f, 5f);
            }
            while (y < yTarget);
        }
        parent.Transform.Position = Vector3.Zero;
    }

    public GameObject makeStar(Vector3 position, string name)
    {
        // Order -2 is lower than any order MakeClouds or BG_Maker gives on this layer.
        var go = StaticMethods.MakeAnObject(Scene, StaticMethods.Pick(Draws, stars), position, "Background", -2);
        go.Name = name;
        return go;
    }

    public void randomizeObjectScale(GameObject obj, Vector2 range) =>
        obj.Transform.LocalScale = StaticMethods.MirroredScale(Draws.Float(range.X, range.Y));
}
