using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Turns taps and the jump actions (the arrow keys unless rebound) into jumps: the next platform on the tapped side, or a fatal fall when it
/// is on the other side. The jump is a per-frame approach whose sideways part lags, bending it into an arc.
/// </summary>
public sealed class PlayerMover : Component
{
    private PlayerManager? _PlManager;
    public float jumpSpeed;
    public float jumpCurve;
    public Vector3 targetPos;
    public Vector3 oldPos;
    public float distance;
    private bool canJump;
    public Camera? moveCam;
    private int direction;

    public bool IsJumping => canJump;
    public int LastDirection => direction;

    protected override void Awake() => _PlManager = GetComponent<PlayerManager>();

    protected override void Update()
    {
        var pm = _PlManager;
        if (pm is null || pm.isDead || pm._lvlMaker is not { hasLevel: true })
            return;
        if (pm._uiManager is { isPaused: true } || pm._PlPower is { isSuperPower: true })
            return;
        InputControl();
        if (canJump)
            jumpToNextPlatform(targetPos);
    }

    public void InputControl()
    {
        if (Input.GetActionDown(GameActions.JumpLeft))
        {
            direction = -1;
            SelectNextPlatform(-1);
        }
        else if (Input.GetActionDown(GameActions.JumpRight))
        {
            direction = 1;
            SelectNextPlatform(1);
        }

        // A tap that an interface button took is not a jump.
        if (!Input.GetMouseButtonDown(0) || Input.PointerConsumed || moveCam is null)
            return;
        if (_PlManager is { isDead: true })
            return;
        var m = Input.MousePosition;
        var v = moveCam.ScreenToViewportPoint(new Vector3(m.X, m.Y, 10f));
        if (v.Y >= 0.8f)
            return;
        if (v.X < 0.4f)
        {
            direction = -1;
            SelectNextPlatform(-1);
        }
        else if (v.X > 0.6f)
        {
            direction = 1;
            SelectNextPlatform(1);
        }
    }

    public void SelectNextPlatform(int dir)
    {
        var pm = _PlManager!;
        var stream = pm._lvlMaker!;
        var current = stream.getCurrentPlatform();
        if (current.stillGlassed)
        {
            current.plat_glass?.getHit();
            return;
        }
        canJump = false;
        stream.setLastAndTarget();
        oldPos = stream.getLastPlatform();
        targetPos = stream.getTargetPlatform();
        pm._PlSound?.JumpSound();
        bool valid = dir == 0 || targetPos.X == oldPos.X || (dir > 0 && targetPos.X > oldPos.X) ||
                     (dir < 0 && targetPos.X < oldPos.X);
        if (valid)
        {
            stream.GoToNextPlatform();
            if (pm._PlAnimation is { } anim)
                anim.Jump();
            pm.score++;
            pm.ShowScore();
            pm.checkHighScoreLine();
            canJump = true;
        }
        else if (!pm.isTuto)
        {
            pm.isDead = true;
            pm.DeathAnimation(oldPos.X, dir);
        }
    }

    public void jumpToNextPlatform(Vector3 targetPosition)
    {
        var pm = _PlManager!;
        var pos = Transform.Position;
        distance = DetMath.Distance(pos, targetPosition);
        float dt = Time.DeltaTime;
        // The share of the remaining way covered this frame: jumpSpeed × frame time at 60 frames a
        // second, and the same decay per second at any other rate, so a jump takes as long on a
        // 144 Hz screen as on a 30 Hz one.
        float share = StepShare(jumpSpeed, dt);
        pos = Mathf.MoveTowards(pos, targetPos, distance * share);
        if (oldPos.X != targetPos.X && pm.score >= 1)
        {
            var stream = pm._lvlMaker!;
            float lastX = stream.getLastPlatform().X, targetX = stream.getTargetPlatform().X;
            // The pull back is spent in step with the way covered, so the arc does not depend on the rate either.
            if (lastX != targetX)
                pos.X += distance * MathF.Sign(lastX - targetX) * jumpCurve * (jumpSpeed > 0f ? share / jumpSpeed : dt);
        }
        Transform.Position = pos;
    }

    /// <summary>1 − (1 − speed/60)^(60 dt): exactly speed × dt at 60 frames a second.</summary>
    public static float StepShare(float speed, float dt)
    {
        const float Reference = 60f;
        if (speed <= 0f || dt <= 0f)
            return 0f;
        float perFrame = speed / Reference;
        return perFrame >= 1f ? 1f : 1f - DetMath.Pow(1f - perFrame, dt * Reference);
    }

    public void ResetAll()
    {
        targetPos = Vector3.Zero;
        oldPos = Vector3.Zero;
        distance = 0;
        canJump = false;
        direction = 0;
    }
}
