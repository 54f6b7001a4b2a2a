using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Spins an object about the view axis. With <see cref="doStopSometimes"/> it cycles: spins up to
/// full speed, holds it for 2 to 6 s, slows to an idle below 5 degrees a second for 2 to 6 s, and
/// spins up the other way.
/// </summary>
public sealed class RotateObj : Component
{
    public const float IdleSpeed = 5f;

    public bool doStopSometimes;
    public bool isStopping;
    private float stoppingTime;
    private float startingTime;
    public float speed;
    public float startingSpeed;
    public float maxSpeed;
    public float speedIncreaseValue;
    public int dir = 1;

    /// <summary>Seconds left at full speed before it slows (read for tests and tools).</summary>
    public float StoppingTime => stoppingTime;

    /// <summary>Seconds left idling before it spins up again.</summary>
    public float StartingTime => startingTime;

    private IRandom Draws => Engine.CosmeticRandom;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float z = Transform.LocalRotation;
        if (!doStopSometimes)
            z += speed * dt;
        else if (!isStopping)
        {
            if (speed < maxSpeed)
                speed += speedIncreaseValue * dt;
            z += speed * dt * dir;
            if (speed >= maxSpeed)
            {
                stoppingTime -= dt;
                if (stoppingTime <= 0)
                {
                    isStopping = true;
                    NewTimes();
                }
            }
        }
        else
        {
            if (speed > 0)
                speed -= speedIncreaseValue * dt;
            z += speed * dt * dir;
            if (speed < IdleSpeed)
            {
                startingTime -= dt;
                if (startingTime <= 0)
                {
                    isStopping = false;
                    NewTimes();
                    dir = -dir;
                }
            }
        }
        Transform.LocalRotation = z > 360f ? 0f : z;
    }

    private void NewTimes()
    {
        stoppingTime = Draws.Float(2f, 6f);
        startingTime = Draws.Float(2f, 6f);
    }
}
