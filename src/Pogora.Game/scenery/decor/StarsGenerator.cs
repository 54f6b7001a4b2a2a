/*
 * Start runs makeClouds alone; makeStars has to be called separately. Both visit the rows y = 0 to
 * 999, let repeated draws decide how many pieces a row gets, and build each one through
 * createObject, which also appends it to the caller's list.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Scatters zero to two clouds (or, on request, a few stars) around each of a thousand rows, once at
/// start. Its pieces are made directly under its own object and stay for the scene's life.
/// </summary>
public sealed class StarsGenerator : Component
{
    public const int Rows = 1000;

    public Sprite[] stars = [];
    public Sprite[] clouds = [];
    public List<GameObject> starsList = new();
    public List<GameObject> cloudsList = new();

    private IRandom Draws => Engine.CosmeticRandom;

    protected override void Start() => makeClouds();

    public void makeClouds()
    {
        // Pick returns null for an empty list, and the loop below relies on getting a sprite.
        if (clouds.Length == 0)
            return;
        for (int i = 0; i < Rows; i++)
        {
            int count = 0;
            // One draw in five lets a cloud in. After the first, half the rows stop and the others
            // need another one in five, while a second cloud always ends the row. That gives 80%
            // of rows none, 18% one and 2% two, or about 220 clouds in all.
            while (Draws.Int(1, 5) == 5)
            {
                var position = new Vector3(Draws.Float(-5f, 5f), i + Draws.Float(-2f, 2f), 0);
                var cloud = createObject(position, StaticMethods.Pick(Draws, clouds)!, cloudsList, new Vector2(0.4f, 0.7f));
                var r = cloud.GetComponent<SpriteRenderer>()!;
                if (Draws.Int(0, 1) == 0)
                {
                    r.SortingLayerName = "Player";
                    r.SortingOrder = 1;
                }
                else
                {
                    r.SortingLayerName = "Default";
                    r.SortingOrder = -1;
                }
                count++;
                if (count >= Draws.Int(1, 2))
                    break;
            }
        }
    }

    public void makeStars()
    {
        if (stars.Length == 0)
            return;
        for (int i = 0; i < Rows; i++)
        {
            int count = 0;
            // Four draws in five let a star in. The limit is redrawn from 2 to 5 after each star,
            // so the first never ends the row and the fifth always does.
            while (Draws.Int(1, 5) != 1)
            {
                var position = new Vector3(Draws.Float(-5f, 5f), i + Draws.Float(-2f, 2f), 0);
                var star = createObject(position, StaticMethods.Pick(Draws, stars)!, starsList, new Vector2(0.1f, 1f));
                star.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
                count++;
                if (count >= Draws.Int(2, 5))
                    break;
            }
        }
    }

    public GameObject createObject(Vector3 position, Sprite graphic, List<GameObject> list)
    {
        var go = Scene.CreateObject(graphic.Name, Transform);
        // Position is set in world space after parenting, so the rows do not shift with the
        // generator's own position.
        go.Transform.Position = position;
        go.AddComponent<SpriteRenderer>(r => r.Sprite = graphic);
        list.Add(go);
        return go;
    }

    public GameObject createObject(Vector3 position, Sprite graphic, List<GameObject> list, Vector2 scaleRange)
    {
        var go = createObject(position, graphic, list);
        go.Transform.LocalScale = StaticMethods.UniformScale(Draws.Float(scaleRange.X, scaleRange.Y));
        return go;
    }
}
