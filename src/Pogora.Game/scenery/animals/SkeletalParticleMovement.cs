/*
 * Start places a bird through resetBird, while a butterfly begins where the scene put it. Update
 * then takes one of two paths by movementType: birdMovement and a check of X, or butterflyMovement
 * and a check of whether the renderer is seen. Both resets choose a side at random, a height
 * relative to the camera and a sorting layer. The frequency fields for altitude and rotation hold
 * durations in seconds, which the matching chrono fields count up to. Speeds and durations are
 * drawn from the Vector2 ranges, with X as the low end and Y as the high.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Moves a bird or a butterfly across the sky near the camera. A bird flies straight across with a
/// slow wavy change of height and is sent back to a screen edge once it has left the band |x| ≤ 7;
/// a butterfly follows its heading, turning to and fro while it is seen, and is put back at an edge
/// once it has stayed unseen for <see cref="invisibleLimit"/> seconds.
/// </summary>
/// <remarks>Draws are cosmetic: they never touch the game's own random numbers.</remarks>
public sealed class SkeletalParticleMovement : Component
{
    /// <summary>
    /// The entry edge must lie inside the reset band: a bird put back at 6 is not reset again until
    /// it passes 7.
    /// </summary>
    public const float EdgeX = 6f, ResetBeyondX = 7f;

    public MovementType movementType;
    public SkeletonAnimation? this_renderer;
    public GameObject? gameCam;
    public Vector2 moveSpeedFrequency;
    public Vector2 rotationSpeedFrequency;
    public Vector2 changeRotationFrequency;
    public bool isVisible;
    public float moveSpeed, rotationSpeed, rotationFrenquency, rotationChrono;
    public int rotationDirection = 1;
    public float invisibleLimit = 1f;
    public float invisibleChrono;
    public Vector2 birdSpeedRange;
    public Vector2 changeAltitudeFrequency;
    public Vector2 AltitudeSpeedRange;
    public float birdSpeed, altitudeSpeed, altitudeFrequency, altitudeChrono;
    public int moveDirection;
    public int altitudeDirection = 1;

    private IRandom Draws => Engine.CosmeticRandom;

    protected override void Start()
    {
        this_renderer ??= GetComponent<SkeletonAnimation>();
        gameCam ??= Scene.Rendering.MainCamera?.GameObject;
        if (movementType == MovementType.bird)
            resetBird();
    }

    protected override void Update()
    {
        if (movementType == MovementType.bird)
        {
            birdMovement();
            float x = Transform.Position.X;
            if (x > ResetBeyondX || x < -ResetBeyondX)
                resetBird();
            return;
        }
        // Moves with the visibility measured last frame, or with the true that resetButterfly
        // left; isVisible is refreshed only afterwards.
        butterflyMovement();
        isVisible = this_renderer is not null && this_renderer.IsVisible;
        if (isVisible)
            invisibleChrono = 0;
        else
        {
            invisibleChrono += Time.DeltaTime;
            if (invisibleChrono >= invisibleLimit)
            {
                // Cleared so that the butterfly gets another full limit to come into view.
                invisibleChrono = 0;
                resetButterfly();
            }
        }
    }

    private float CameraY => gameCam?.Transform.Position.Y ?? 0f;

    public void resetBird()
    {
        birdSpeed = Draws.Float(birdSpeedRange.X, birdSpeedRange.Y);
        float x;
        if (Draws.Int(0, 1) == 1)
        {
            Transform.LocalScale = Vector3.One;
            moveDirection = 1;
            x = EdgeX;
        }
        else
        {
            Transform.LocalScale = new Vector3(-1, 1, 1);
            moveDirection = -1;
            x = -EdgeX;
        }
        // The scale was set anew above, so the random size does not build up over resets, and the
        // mirroring stays: -1 times 0.8 gives -0.8.
        Transform.LocalScale *= Draws.Float(0.75f, 1f);
        // With the camera at height 40, the bird enters between 35 and 43.
        Transform.Position = new Vector3(x, CameraY + Draws.Int(-5, 3), 0);
        SetLayer(Draws.Int(0, 1) == 0 ? "MainBackground" : "Forground");
    }

    public void resetButterfly()
    {
        float x;
        if (Draws.Int(0, 1) == 1)
        {
            Transform.Rotation = Draws.Int(45, 89);
            x = EdgeX;
        }
        else
        {
            Transform.Rotation = Draws.Int(-90, -46);
            x = -EdgeX;
        }
        Transform.Position = new Vector3(x, CameraY + Draws.Int(-5, 3), 0);
        SetLayer(Draws.Int(0, 1) == 0 ? "MainBackground" : "Forground");
        // Lets the next butterflyMovement turn and draw new speeds before the renderer is measured
        // again.
        isVisible = true;
    }

    public void birdMovement()
    {
        float dt = Time.DeltaTime;
        var right = Transform.Right;
        var up = Transform.Up;
        // The step goes along -right, so moveDirection 1 flies left from the right edge and -1
        // flies right from the left edge.
        Transform.Position += -right * (birdSpeed * moveDirection * dt) + up * (altitudeSpeed * dt * altitudeDirection);
        altitudeChrono += dt;
        if (altitudeChrono > altitudeFrequency)
        {
            altitudeChrono = 0;
            altitudeFrequency = Draws.Float(changeAltitudeFrequency.X, changeAltitudeFrequency.Y);
            altitudeSpeed = Draws.Float(AltitudeSpeedRange.X, AltitudeSpeedRange.Y);
            altitudeDirection = -altitudeDirection;
        }
    }

    public void butterflyMovement()
    {
        float dt = Time.DeltaTime;
        Transform.Position += Transform.Up * (moveSpeed * dt);
        rotationChrono += dt;
        // The timer above runs on while unseen, but turning and new draws wait for isVisible, so a
        // change may be due at once on return.
        if (!isVisible)
            return;
        if (rotationChrono >= rotationFrenquency)
        {
            rotationChrono = 0;
            rotationFrenquency = Draws.Float(changeRotationFrequency.X, changeRotationFrequency.Y);
            rotationSpeed = Draws.Float(rotationSpeedFrequency.X, rotationSpeedFrequency.Y);
            moveSpeed = Draws.Float(moveSpeedFrequency.X, moveSpeedFrequency.Y);
            rotationDirection = -rotationDirection;
        }
        Transform.Rotation += rotationSpeed * dt * rotationDirection;
    }

    private void SetLayer(string name)
    {
        if (this_renderer is not null)
            this_renderer.SortingLayerName = name;
    }
}
