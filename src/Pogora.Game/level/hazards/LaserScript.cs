namespace Pogora.Game;

/// <summary>A laser band that rises after the player while switched on and ends the run when it reaches it.</summary>
public sealed class LaserScript : RisingChaser
{
    private protected override DeathType Cause => DeathType.laser;
    private protected override Func<float, float> SpeedFactor => ChaserMath.LaserFactor;
    private protected override float ResetDrop => 10f;
    private protected override bool EffectFirst => true;

    public void resetLaser() => ResetBelowPlayer();
}
