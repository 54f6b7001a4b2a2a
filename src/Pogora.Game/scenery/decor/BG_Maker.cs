using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Dresses a level's two edges with tilted pictures in three layers (two behind, one in front) over
/// its whole height, and switches each piece off while it is far from the player. Builds on every
/// enable and drops everything on every disable, so each new course gets a fresh dressing.
/// </summary>
/// <remarks>Draws are cosmetic: they never touch the game's own random numbers.</remarks>
public sealed class BG_Maker : Component
{
    public const string ParentName = "side Background Parent";
    public const string PieceName = "Side_background";

    public Sprite[] _sideBackground = [];
    public Sprite[] _sideForground = [];
    public Color _BackgroundColor = Color.White;
    public List<GameObject> _parentsList = new();
    public int yTarget;
    public bool forgroundLimited;
    public bool noForground;
    public PlaceDots? _dotsMaker;
    public GameObject? player;
    public string layer = "Default";
    public float poolingDistance;

    /// <summary>
    /// Height a dot adds to the level. The level reaches about this times the dot count; 1 places
    /// pieces up to the dot count itself.
    /// </summary>
    public float yPerDot = 1f;

    private readonly List<DistanceSwitch> _switches = new();

    private IRandom Draws => Engine.CosmeticRandom;

    protected override void OnEnable() => InitiateLevel();

    protected override void Start()
    {
        if (_dotsMaker is null)
            _dotsMaker = Scene.Find(PlaceDots.ObjectName)?.GetComponent<PlaceDots>();
        if (_dotsMaker is not null)
            yTarget = (int)MathF.Ceiling(_dotsMaker.totalDots * yPerDot) + 10;
    }

    protected override void Update() => pooling();

    protected override void OnDisable()
    {
        foreach (var parent in _parentsList)
            if (!parent.IsDestroyed)
                Destroy(parent);
        _parentsList.Clear();
        _switches.Clear();
    }

    public void InitiateLevel()
    {
        if (_parentsList.Count == 0)
        {
            populateSide(_sideBackground, "Background", 4, -1);
            populateSide(_sideBackground, "Background", 2, 1);
            if (!noForground)
                populateSide(_sideForground, "Forground", 3, 0);
        }
        var backdrop = Scene.Rendering.MainCamera?.Transform.ChildCount > 0
            ? Scene.Rendering.MainCamera.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()
            : null;
        if (backdrop is not null)
            backdrop.Color = _BackgroundColor;
    }

    public void populateSide(IReadOnlyList<Sprite> spriteList, string layerName, int layerOrder, float z)
    {
        var parent = Scene.CreateObject(ParentName, Transform);
        _parentsList.Add(parent);
        var pieces = new DistanceSwitch();
        _switches.Add(pieces);
        bool limit = layerName == "Forground" && forgroundLimited;
        // Nothing to place without pictures: a zero-height step would never leave the row.
        if (yTarget > 5 && spriteList.Count > 0)
        {
            float step = 1;
            float y = 5;
            do
            {
                if (Draws.Int(0, 1) == 0)
                {
                    var left = makeAnObject(spriteList, layerName, layerOrder, new Vector3(-4.5f, y, 0), PieceName);
                    left.Transform.LocalRotation = Draws.Int(-20, -6);
                    left.Transform.SetParent(parent.Transform);
                    left.Transform.LocalScale = StaticMethods.MirroredScale(Draws.Float(0.7f, 1f));
                    step = StaticMethods.SpriteHeight(left);
                    Keep(left, limit, -5, -1, pieces);
                }
                if (Draws.Int(0, 1) == 0)
                {
                    var right = makeAnObject(spriteList, layerName, layerOrder, new Vector3(4.5f, y, 0), PieceName);
                    right.Transform.LocalRotation = Draws.Int(5, 19);
                    right.Transform.SetParent(parent.Transform);
                    right.Transform.LocalScale = StaticMethods.MirroredScale(Draws.Float(-1f, -0.7f));
                    if (step == 1)
                        step = StaticMethods.SpriteHeight(right);
                    Keep(right, limit, 0, 4, pieces);
                }
                if (step <= 0)
                    break;
                y += step;
            }
            while (y < yTarget);
        }
        parent.Transform.Position = new Vector3(0, 0, z);
        if (z >= 1)
            parent.Transform.LocalScale *= 1.1f;
        // Heights are read once the parent stands where it will stay.
        foreach (var child in parent.Transform.Children)
            pieces.Add(child.GameObject);
    }

    /// <summary>A limited foreground keeps half its pieces, nearly upright; the other half goes.</summary>
    private void Keep(GameObject piece, bool limit, int minLean, int maxLean, DistanceSwitch pieces)
    {
        if (!limit)
            return;
        if (Draws.Int(0, 1) == 0)
            piece.Transform.LocalRotation = Draws.Int(minLean, maxLean);
        else
            Destroy(piece);
    }

    public GameObject makeAnObject(IReadOnlyList<Sprite> spriteList, string layerName, int layerOrder, Vector3 position, string name)
    {
        var go = StaticMethods.MakeAnObject(Scene, StaticMethods.Pick(Draws, spriteList), position, layerName, layerOrder);
        go.Name = name;
        go.Layer = StaticMethods.LayerOf(layer);
        go.IsStatic = true;
        return go;
    }

    public void randomizeObjectScale(GameObject obj, Vector2 range) =>
        obj.Transform.LocalScale = StaticMethods.MirroredScale(Draws.Float(range.X, range.Y));

    public void pooling()
    {
        if (player is null)
            return;
        var at = player.Transform.Position;
        foreach (var pieces in _switches)
            pieces.Apply(at, poolingDistance);
    }
}
