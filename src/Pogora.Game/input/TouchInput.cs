using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// On a camera: sends the objects under the fingers (those with trigger areas on the touch layers)
/// "OnTouchDown", "OnTouchStay", "OnTouchUp" and "OnTouchExit", with the hit point. The mouse is finger 0.
/// Nothing happens while no finger is down, so an object left by the last finger hears of it only
/// with the next touch.
/// </summary>
public sealed class TouchInput : Component
{
    private Vector3 hit;
    public int touchInputMask = -1;
    private List<GameObject> touchList;
    private List<GameObject> touchesOld = new();
    private Camera? camera;

    public TouchInput() => touchList = new List<GameObject>();

    protected override void Awake() => camera = GetComponent<Camera>();

    protected override void Update()
    {
        if (Input.TouchCount == 0 || camera is null)
            return;
        // The lists swap rather than copy: no garbage while a finger is down.
        (touchesOld, touchList) = (touchList, touchesOld);
        touchList.Clear();
        var view = camera.View;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var t = Input.GetTouch(i);
            // Through the screen point along the view: in this flat world, what covers that point.
            var world = view.ScreenToWorld(new Vector3(t.Position, view.DepthOf(0)));
            var collider = Scene.Physics.OverlapPoint(new Vector2(world.X, world.Y), touchInputMask);
            if (collider is null)
                continue;
            var target = collider.GameObject;
            hit = new Vector3(world.X, world.Y, target.Transform.Position.Z);
            touchList.Add(target);
            string message = t.Phase switch
            {
                TouchPhase.Began => "OnTouchDown",
                TouchPhase.Ended => "OnTouchUp",
                TouchPhase.Canceled => "OnTouchExit",
                _ => "OnTouchStay",
            };
            target.SendMessage(message, hit);
        }
        foreach (var old in touchesOld)
            if (!touchList.Contains(old))
                old.SendMessage("OnTouchExit", hit);
    }
}
