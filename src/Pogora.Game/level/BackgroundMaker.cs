/*
 * Builds two lists of side pictures and reuses them for as long as the background lives. Start
 * measures the screen and calls CreateRequiredElements; LevelMaker then calls resetYPosition for a
 * new column and checkInvisibleBackgrounds at each advance. Lifting a picture changes its height
 * but not its place in the list, so list order stops matching height until the next restack.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Two columns of tilted side pictures running up the screen edges: built once, restacked for every
/// new column, and lifted one by one above the followed platform as the player climbs.
/// </summary>
public sealed class BackgroundMaker : Component
{
    public Sprite[] _sideBackground = [];
    public float distanceTillChange = 20f;
    public int totalBgNeeded;
    public Vector2 verticalDistanceBetween;
    public Vector2 angleRange;
    public float startYPos = -15f;
    public float xOffset;
    public Color _BackgroundColor = Color.White;
    public SpriteRenderer? squareColor;
    private List<SpriteRenderer> ls_Left_BgElements = new();
    private List<SpriteRenderer> ls_Right_BgElements = new();
    public Camera? cam;
    public bool isTvOs;
    public float tvOs_Offset;

    public IReadOnlyList<SpriteRenderer> Left => ls_Left_BgElements;
    public IReadOnlyList<SpriteRenderer> Right => ls_Right_BgElements;

    protected override void Start()
    {
        cam = Scene.Rendering.MainCamera;
        isTvOs = cam is not null && ScreenShape.IsWide(cam.Aspect);
        // The offset has to be widened before CreateRequiredElements, because x is worked out when
        // a picture is built and later moves keep it.
        if (isTvOs)
            xOffset += tvOs_Offset;
        if (squareColor is not null)
            squareColor.Color = _BackgroundColor;
        CreateRequiredElements();
    }

    private float ScreenEdgeX(float viewportX)
    {
        if (cam is null)
            return viewportX < 0.5f ? -3f : 3f;
        return cam.ViewportToWorldPoint(new Vector3(viewportX, 0.5f, 10f)).X;
    }

    /// <summary>
    /// The vector is a range, not a direction: X is the smallest vertical gap and Y the largest.
    /// </summary>
    private float Gap() => Random.Float(verticalDistanceBetween.X, verticalDistanceBetween.Y);

    /// <summary>
    /// Random.Int includes its upper bound, hence the - 1. With no sprites the result is null and
    /// the picture stays blank.
    /// </summary>
    private Sprite? PickSprite() =>
        _sideBackground.Length == 0 ? null : _sideBackground[Random.Int(0, _sideBackground.Length - 1)];

    public void CreateRequiredElements()
    {
        ls_Left_BgElements = new List<SpriteRenderer>();
        ls_Right_BgElements = new List<SpriteRenderer>();
        // Each side gets half, rounded down: 7 gives three pictures per column, and anything under
        // 2 gives none.
        if (totalBgNeeded < 2)
            return;
        int n = totalBgNeeded / 2;
        BuildColumn(ls_Left_BgElements, n, left: true);
        BuildColumn(ls_Right_BgElements, n, left: false);
    }

    private void BuildColumn(List<SpriteRenderer> list, int n, bool left)
    {
        // k runs 0, 1, 2, 3 and starts over, staggering both x and depth. With the left edge at -3
        // and xOffset 0, x goes -4, -4.5, -5, -5.5 and back to -4; the right column mirrors this.
        int k = 0;
        float y = startYPos;
        float edge = ScreenEdgeX(left ? 0f : 1f);
        for (int i = 0; i < n; i++)
        {
            var obj = Scene.CreateObject(left ? "sideLeft" : "sideRight");
            var sr = obj.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = PickSprite();
                r.SortingLayerName = "Background";
                r.SortingOrder = left ? i : -i;
            });
            float x = left ? edge - 1 - 0.5f * k - xOffset : edge + 1 + 0.5f * k + xOffset;
            obj.Transform.Position = new Vector3(x, y, k);
            y += Gap();
            k = (k + 1) % 4;
            float a = Random.Float(angleRange.X, angleRange.Y);
            // The right column shows the same sprites flipped, so its tilt takes the opposite sign
            // as well.
            if (!left)
                obj.Transform.LocalScale = new Vector3(-1, 1, 1);
            obj.Transform.Rotation = left ? -a : a;
            obj.Transform.SetParent(Transform);
            list.Add(sr);
        }
    }

    public void resetYPosition()
    {
        Restack(ls_Left_BgElements);
        Restack(ls_Right_BgElements);
    }

    private void Restack(List<SpriteRenderer> list)
    {
        float y = startYPos;
        foreach (var sr in list)
        {
            // The gap is added before placing, so the first picture lands one gap above startYPos.
            // x and depth keep the stagger from BuildColumn.
            y += Gap();
            var p = sr.Transform.Position;
            sr.Transform.Position = new Vector3(p.X, y, p.Z);
        }
    }

    public void checkInvisibleBackgrounds(Vector3 pos)
    {
        for (int i = 0; i < ls_Left_BgElements.Count; i++)
        {
            if (Below(ls_Left_BgElements[i], pos))
                bringOneBgUpword(ls_Left_BgElements, i, pos);
            if (i < ls_Right_BgElements.Count && Below(ls_Right_BgElements[i], pos))
                bringOneBgUpword(ls_Right_BgElements, i, pos);
        }
    }

    private bool Below(SpriteRenderer sr, Vector3 pos)
    {
        float y = sr.Transform.Position.Y;
        // With the default of 20 and pos at height 30, a picture at 10 is lifted and one at 11
        // stays.
        return y < pos.Y && pos.Y - y >= distanceTillChange;
    }

    public void bringOneBgUpword(List<SpriteRenderer> list, int index, Vector3 posToCompare)
    {
        var sr = list[index];
        float h = sr.Bounds.Height;
        var p = sr.Transform.Position;
        // The new height is measured from the followed platform, not from the top of the column. h
        // comes from the sprite shown before the swap below.
        sr.Transform.Position = new Vector3(p.X, posToCompare.Y + h + Gap(), p.Z);
        sr.Sprite = PickSprite();
        float a = Random.Float(angleRange.X, angleRange.Y);
        // The side is told by the sign of x, so the left column has to lie at negative x.
        sr.Transform.Rotation = p.X < 0 ? -a : MathF.Abs(a);
    }
}
