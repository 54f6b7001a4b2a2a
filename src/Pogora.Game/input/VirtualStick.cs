using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// An on-screen stick: this object is the knob and its parent the base. A finger (or the mouse, the
/// first finger) on the stick's side of the screen pulls the knob toward it, at most
/// <see cref="offset"/> from the base; <see cref="direction"/> is the knob's offset from the base.
/// Once pressed, the stick follows its last accepted point until every finger lifts.
/// </summary>
public sealed class VirtualStick : Component
{
    public bool isTouch;
    public float speed = 10f;
    public bool isPressed;
    public float offset = 1f;
    public Vector3 direction;
    public Transform? parent;
    public bool immediatReset;
    public bool slowReset;
    public bool goToTouchPosition;
    public bool isLeftSide;
    public float screenXLim;
    public Camera? camera;
    private Vector3 mousePos;
    private Touch touch;
    private Vector3 touchPos;

    protected override void Start()
    {
        parent = Transform.Parent;
        // The engine's editor keeps the scene's choice; the game itself always reads touches.
        if (!Engine.Application.IsEditor)
            isTouch = true;
    }

    protected override void Update()
    {
        if (isTouch)
            touchControl();
        else
            mouseControl();
    }

    public void touchControl()
    {
        if (camera is null || parent is null)
            return;
        if (Input.TouchCount == 0)
        {
            isPressed = false;
            Release();
            return;
        }
        for (int i = 0; i < Input.TouchCount; i++)
        {
            touch = Input.GetTouch(i);
            var world = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0));
            if (OnMySide(world.X))
            {
                isPressed = true;
                touchPos = new Vector3(world.X, world.Y, 0);
            }
            if (isPressed)
            {
                if (goToTouchPosition && touch.Phase == TouchPhase.Began)
                    parent.Position = world;
                Follow();
            }
            else
                Release();
        }
    }

    public void mouseControl()
    {
        if (camera is null || parent is null)
            return;
        if (Input.GetMouseButton(0))
        {
            var world = camera.ScreenToWorldPoint(new Vector3(Input.MousePosition, 0));
            mousePos = new Vector3(world.X, world.Y, Transform.Position.Z);
            if (OnMySide(mousePos.X))
            {
                isPressed = true;
                touchPos = mousePos;
            }
            if (isPressed && goToTouchPosition && Input.GetMouseButtonDown(0))
                parent.Position = mousePos;
        }
        else
            isPressed = false;
        if (isPressed)
            Follow();
        else
            Release();
    }

    /// <summary>A right-side stick takes points right of the limit, a left-side one points left of its mirror.</summary>
    public bool OnMySide(float worldX) => isLeftSide ? worldX < -screenXLim : worldX > screenXLim;

    private void Follow()
    {
        var knob = Transform.Position;
        float t = Mathf.Clamp01(speed * Time.DeltaTime);
        knob = new Vector3(Mathf.Lerp(knob.X, touchPos.X, t), Mathf.Lerp(knob.Y, touchPos.Y, t), knob.Z);
        var basePos = parent!.Position;
        var off = knob - basePos;
        if (DetMath.Length(off) > offset)
            off = DetMath.Normalize(off) * offset;
        Transform.Position = basePos + off;
        direction = Transform.Position - basePos;
    }

    private void Release()
    {
        if (immediatReset)
            Transform.Position = parent!.Position;
        else if (slowReset)
            Transform.Position = DetMath.Lerp(Transform.Position, parent!.Position, Mathf.Clamp01(10f * Time.DeltaTime));
        else
            return;
        direction = Transform.Position - parent.Position;
    }
}
